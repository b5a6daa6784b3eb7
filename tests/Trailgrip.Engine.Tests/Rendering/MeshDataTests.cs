/*
 * Checks that MeshData refuses broken geometry in its constructor and that its bounds follow an
 * in-place edit only once the edit is announced. The tests share one right-angled triangle in the
 * XY plane, held in static arrays, and spoil one input at a time.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Engine.Tests.Rendering;

public sealed class MeshDataTests
{
    private static readonly Vector3[] Corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
    private static readonly Vector3[] Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
    private static readonly Vector2[] Uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY];

    [Fact]
    public void Broken_geometry_is_refused_with_the_meshs_name()
    {
        // Three vertices allow indices 0 to 2, so 3 points past the end.
        Assert.Contains("Tri", Assert.Throws<ArgumentException>(() => new MeshData(Corners, Normals, Uvs, [0, 1, 3], name: "Tri")).Message);
        Assert.Contains("whole number", Assert.Throws<ArgumentException>(() => new MeshData(Corners, Normals, Uvs, [0, 1])).Message);
        Assert.Throws<ArgumentException>(() => new MeshData(Corners, Normals[..2], Uvs, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(Corners, Normals, Uvs, [0, 1, 2], [Color.White]));
        Assert.Contains("65535", Assert.Throws<ArgumentException>(() =>
            new MeshData(new Vector3[65536], new Vector3[65536], new Vector2[65536], [0, 1, 2])).Message);
    }

    [Fact]
    public void Editing_in_place_and_marking_it_changed_moves_the_bounds()
    {
        // The positions are cloned so that the edit below cannot reach the shared Corners.
        var mesh = new MeshData((Vector3[])Corners.Clone(), Normals, Uvs, [0, 1, 2]);

        mesh.Positions[1] = new Vector3(5f, 0f, -2f);
        // Bounds still gives the old maximum (1, 1, 0) here; the edit counts only after
        // MarkChanged.
        Assert.Equal(Vector3.One with { Z = 0f }, mesh.Bounds.Max);
        mesh.MarkChanged();

        Assert.Equal(new Bounds(new Vector3(0f, 0f, -2f), new Vector3(5f, 1f, 0f)), mesh.Bounds);
    }
}
