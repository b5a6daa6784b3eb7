namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Counts one frame's draws and triangles for the stats, and flushes GL every few thousand triangles:
/// on llvmpipe that lets the rasteriser threads start while the rest of the frame is still being submitted.
/// </summary>
internal sealed class FrameDrawCounter
{
    public const int TrianglesPerFlush = 3000;

    private int drawCalls;
    private int triangles;
    private int culled;
    private int trianglesSinceFlush;

    public void Reset()
    {
        drawCalls = 0;
        triangles = 0;
        culled = 0;
        trianglesSinceFlush = 0;
    }

    public void Drew(int triangleCount)
    {
        drawCalls++;
        triangles += triangleCount;
        trianglesSinceFlush += triangleCount;
        if (trianglesSinceFlush < TrianglesPerFlush) return;
        trianglesSinceFlush = 0;
        GlFlush.Flush();
    }

    public void Culled(int count) => culled += count;

    public RenderStats ToStats() => new(drawCalls, triangles, culled);
}
