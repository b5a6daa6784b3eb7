/*
 * Sends textured quads with vertex colours into rlgl's batch and tracks the scissor clip. Quad and
 * TurnedQuad bind the texture, emit four corners through Vertex and unbind it again. UiRenderer
 * calls SetClip before drawing a node and with null after the last, so the clip does not outlast
 * the interface pass.
 */
using System.Numerics;
using Raylib_cs;
using Color = Trailgrip.Engine.Core.Color;

namespace Trailgrip.Engine.UI;

/// <summary>Textured quads with a colour per corner through raylib's batch, and the scissor clip.</summary>
internal static class UiDraw
{
    /// <summary>
    /// The clip last sent to raylib, null for none; it holds true only while scissor switches go
    /// through SetClip.
    /// </summary>
    private static Rect? clip;

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    public static void Quad(uint texture, Rect dst, Rect uv, Color color) => Quad(texture, dst, uv, color, color, color, color);

    public static void Quad(uint texture, Rect dst, Rect uv, Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(topLeft, uv.X, uv.Y, dst.X, dst.Y);
        Vertex(bottomLeft, uv.X, uv.YMax, dst.X, dst.YMax);
        Vertex(bottomRight, uv.XMax, uv.YMax, dst.XMax, dst.YMax);
        Vertex(topRight, uv.XMax, uv.Y, dst.XMax, dst.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A textured quad filling <paramref name="dst"/>, turned about its centre, clockwise on screen (y points down).</summary>
    public static void TurnedQuad(uint texture, Rect dst, Rect uv, Color color, float clockwiseDegrees)
    {
        var centre = dst.Center;
        var half = dst.Size / 2f;
        var (sin, cos) = MathF.SinCos(clockwiseDegrees * MathF.PI / 180f);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        TurnedVertex(color, uv.X, uv.Y, centre, -half.X, -half.Y, sin, cos);
        TurnedVertex(color, uv.X, uv.YMax, centre, -half.X, half.Y, sin, cos);
        TurnedVertex(color, uv.XMax, uv.YMax, centre, half.X, half.Y, sin, cos);
        TurnedVertex(color, uv.XMax, uv.Y, centre, half.X, -half.Y, sin, cos);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Switches the scissor only when the clip changes (each switch flushes the batch).</summary>
    public static void SetClip(Rect? wanted)
    {
        if (wanted == clip) return;
        clip = wanted;
        if (wanted is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        // Rounds outwards so partly covered pixels stay visible: X 10.4 and XMax 20.2 give x 10
        // and width 21 - 10 = 11. An inverted rect gets size 0, not a negative one.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    /// <summary>
    /// Colour and texture coordinate go first, because rlgl attaches the current ones to a vertex
    /// when it is emitted.
    /// </summary>
    private static void Vertex(Color color, float u, float v, float x, float y)
    {
        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>
    /// Rotates the offset (x, y) from the centre. With y down, a quarter turn takes (10, 0) to (0,
    /// 10), from right to below, hence clockwise.
    /// </summary>
    private static void TurnedVertex(Color color, float u, float v, Vector2 centre, float x, float y, float sin, float cos) =>
        Vertex(color, u, v, centre.X + (x * cos) - (y * sin), centre.Y + (x * sin) + (y * cos));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
