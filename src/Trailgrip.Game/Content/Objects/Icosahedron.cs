/*
 * Supplies a unit icosahedron as shared corner and index arrays, each three indices naming one
 * face. Static fields initialise in the order written, and that order matters: Corners is scaled
 * from Phi, and Faces passes through Outward, which reads Corners.
 */
using System.Numerics;

namespace Trailgrip.Game.Content.Objects;

/// <summary>The twenty-faced ball low-poly rocks and crowns are pushed out of: twelve unit corners, faces facing out.</summary>
public static class Icosahedron
{
    private static readonly float Phi = (1f + MathF.Sqrt(5f)) * 0.5f;

    public static readonly Vector3[] Corners =
    [
        .. new[]
        {
            new Vector3(-1f, Phi, 0f), new Vector3(1f, Phi, 0f), new Vector3(-1f, -Phi, 0f), new Vector3(1f, -Phi, 0f),
            new Vector3(0f, -1f, Phi), new Vector3(0f, 1f, Phi), new Vector3(0f, -1f, -Phi), new Vector3(0f, 1f, -Phi),
            new Vector3(Phi, 0f, -1f), new Vector3(Phi, 0f, 1f), new Vector3(-Phi, 0f, -1f), new Vector3(-Phi, 0f, 1f),
        }.Select(Vector3.Normalize),
    ];

    /// <summary>Three corner indices a face, counter-clockwise seen from outside.</summary>
    public static readonly int[] Faces = Outward(
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ]);

    private static int[] Outward(int[] faces)
    {
        for (var f = 0; f < faces.Length; f += 3)
        {
            // The solid is centred on the origin, so a + b + c points out through the face. A
            // normal against it means clockwise winding, and swapping the last two indices, in the
            // array passed in, turns the face outward.
            var (a, b, c) = (Corners[faces[f]], Corners[faces[f + 1]], Corners[faces[f + 2]]);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f) (faces[f + 1], faces[f + 2]) = (faces[f + 2], faces[f + 1]);
        }
        return faces;
    }
}
