namespace Trailgrip.Engine.Rendering;

/// <summary>What one frame's 3D pass drew and skipped.</summary>
public readonly record struct RenderStats(int DrawCalls, int Triangles, int CulledObjects);
