/*
 * Keeps smoothed frame timings and paints them as a small text panel in the top-left corner.
 * Record feeds it a frame's figures whether or not the panel is visible, so the averages are
 * already settled when it is shown. Draw only reads what Record last stored.
 */
using System.Globalization;
using RlColor = Raylib_cs.Color;
using Raylib = Raylib_cs.Raylib;

namespace Trailgrip.Engine.Rendering;

/// <summary>The F3 read-out: frame time and rate, the time spent on update and draw submission, and what the 3D pass drew.</summary>
internal sealed class FrameStatsOverlay : IScreenLayer
{
    private const float Smoothing = 0.1f;
    private float frameMs;
    private float workMs;
    private RenderStats stats;

    public int Order => int.MaxValue;
    public bool Visible { get; set; }

    public void Record(float frameSeconds, float workMilliseconds, RenderStats frame)
    {
        // Zero means no sample yet, so the first one is taken whole. After that each frame moves
        // the average a tenth of the way: 16 ms followed by a 26 ms frame gives 17.
        frameMs = frameMs == 0f ? frameSeconds * 1000f : float.Lerp(frameMs, frameSeconds * 1000f, Smoothing);
        workMs = workMs == 0f ? workMilliseconds : float.Lerp(workMs, workMilliseconds, Smoothing);
        stats = frame;
    }

    public void Draw()
    {
        if (!Visible) return;
        var fps = frameMs > 0f ? 1000f / frameMs : 0f;
        var lines = new[]
        {
            string.Create(CultureInfo.InvariantCulture, $"{frameMs:0.0} ms  {fps:0} FPS"),
            string.Create(CultureInfo.InvariantCulture, $"update+draw {workMs:0.0} ms"),
            string.Create(CultureInfo.InvariantCulture, $"{stats.DrawCalls} draws  {stats.Triangles / 1000f:0.0}k tris  {stats.CulledObjects} culled"),
        };
        const int size = 20;
        const int pad = 8;
        var width = lines.Max(l => Raylib.MeasureText(l, size)) + pad * 2;
        // The last line needs no 4-pixel gap below it, hence the −4: three lines make 72 + 16 − 4
        // = 84 pixels.
        Raylib.DrawRectangle(8, 8, width, lines.Length * (size + 4) + pad * 2 - 4, new RlColor(0, 0, 0, 160));
        for (var i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], 8 + pad, 8 + pad + i * (size + 4), size, new RlColor(255, 255, 255, 255));
    }
}
