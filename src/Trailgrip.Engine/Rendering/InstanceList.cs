using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>A frame's picked instances: their handles and raylib matrices side by side, kept and refilled every frame.</summary>
internal sealed class InstanceList
{
    private int[] handles = new int[64];
    private Matrix4x4[] matrices = new Matrix4x4[64];

    public int Count { get; private set; }
    public ReadOnlySpan<int> Handles => handles.AsSpan(0, Count);

    /// <summary>The matrices, the first <see cref="Count"/> in use (the whole array, for pinning).</summary>
    public Matrix4x4[] Matrices => matrices;

    public void Add(int handle, in Matrix4x4 raylibMatrix)
    {
        if (Count == handles.Length)
        {
            Array.Resize(ref handles, Count * 2);
            Array.Resize(ref matrices, Count * 2);
        }
        handles[Count] = handle;
        matrices[Count] = raylibMatrix;
        Count++;
    }

    public void Clear() => Count = 0;
}
