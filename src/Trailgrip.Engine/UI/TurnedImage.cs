namespace Trailgrip.Engine.UI;

/// <summary>
/// A sprite drawn turned about the centre of its rect by its object's own turn about z: the interface lays out
/// without rotation, so gauge needles and map markers draw their turn themselves. A positive turn shows
/// counter-clockwise, as z points out of the screen towards the viewer.
/// </summary>
public sealed class TurnedImage : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>The object's turn about z (its roll) in degrees, counter-clockwise on screen; turns about x and y are not drawn.</summary>
    public float TurnDegrees => Transform.LocalEulerDegrees.Z;

    internal override void Draw(in UiNode node)
    {
        var color = DrawColor(node.Alpha);
        if (color.A <= 0f || Sprite is not { } sprite) return;
        UiDraw.TurnedQuad(sprite.TextureId, node.ScreenRect, sprite.Uv, color, -TurnDegrees);
    }
}
