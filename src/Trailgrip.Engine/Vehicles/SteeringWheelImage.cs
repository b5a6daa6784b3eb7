using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Vehicles;

/// <summary>A sprite drawn turned about the centre of its rect (the interface itself never rotates).</summary>
public sealed class SteeringWheelImage : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Degrees, clockwise on screen.</summary>
    public float AngleDegrees { get; set; }

    internal override void Draw(in UiNode node)
    {
        var color = DrawColor(node.Alpha);
        if (color.A <= 0f || Sprite is not { } sprite) return;
        UiDraw.TurnedQuad(sprite.TextureId, node.ScreenRect, sprite.Uv, color, AngleDegrees);
    }
}
