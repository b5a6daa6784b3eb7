using System.Numerics;
using Raylib_cs;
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
        var rect = node.ScreenRect;
        var centre = rect.Center;
        var half = rect.Size / 2f;
        var turn = AngleDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var uv = sprite.Uv;
        Rlgl.SetTexture(sprite.TextureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Corner(centre, new Vector2(-half.X, -half.Y), sin, cos, uv.X, uv.Y);
        Corner(centre, new Vector2(-half.X, half.Y), sin, cos, uv.X, uv.YMax);
        Corner(centre, new Vector2(half.X, half.Y), sin, cos, uv.XMax, uv.YMax);
        Corner(centre, new Vector2(half.X, -half.Y), sin, cos, uv.XMax, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Screen y points down, so this turn is clockwise as seen.
    private static void Corner(Vector2 centre, Vector2 offset, float sin, float cos, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(centre.X + (offset.X * cos) - (offset.Y * sin), centre.Y + (offset.X * sin) + (offset.Y * cos));
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
