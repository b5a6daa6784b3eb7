/*
 * Tests ColliderVolume's overlap and ray queries against tables of named cases. PairCases and
 * RayCases hold the volumes with the expected answers, Pairs and Rays feed the names to the
 * theories, and each theory looks its case up again by name. Many cases sit just to one side of a
 * limit, so a small error in the geometry flips the answer.
 */
using System.Numerics;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Tests.Core;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>The exact overlap and ray tests trigger volumes use, on cases a box-around-box test gets wrong.</summary>
public sealed class ColliderVolumeTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, and Rod reads these turns while
    /// PairCases is being filled. They must stay above it, or the rods would be built with a zero
    /// quaternion.
    /// </summary>
    private static readonly Quaternion EighthAboutX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
    private static readonly Quaternion EighthAboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
    private static readonly Quaternion EighthAboutZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

    /// <summary>
    /// The last argument holds half extents, so this cube is 2 m wide and two of them touch when
    /// their centres are 2 m apart.
    /// </summary>
    private static ColliderVolume Cube(Vector3 centre) => ColliderVolume.Box(centre, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// Turned cubes: along the diagonal one reaches √2 and the other 1, together 2.41. A centre at
    /// (2.3, 2.3) is 3.25 away and clear, although the bounding boxes overlap; one at (1.6, 1.6) is
    /// 2.26 away and overlaps. Rods: a half width of 0.1 turned by an eighth reaches 0.141, so two
    /// need 0.283 of height, between 0.26 and 0.3. Sphere and edge: from (1.4, 1.4) the edge at (1,
    /// 1) is 0.57 away, from (1.3, 1.3) it is 0.42, against a radius of 0.5. Touching counts as
    /// overlap.
    /// </summary>
    private static readonly Dictionary<string, (ColliderVolume A, ColliderVolume B, bool Overlap)> PairCases = new()
    {
        ["cubes a hair apart"] = (Cube(Vector3.Zero), Cube(new(2.01f, 0f, 0f)), false),
        ["cubes face to face"] = (Cube(Vector3.Zero), Cube(new(2f, 0f, 0f)), true),
        ["turned cube beside a corner"] = (Cube(Vector3.Zero), ColliderVolume.Box(new(2.3f, 0f, 2.3f), EighthAboutY, Vector3.One), false),
        ["turned cube into a corner"] = (Cube(Vector3.Zero), ColliderVolume.Box(new(1.6f, 0f, 1.6f), EighthAboutY, Vector3.One), true),
        // Crossed rods turned about their own axes: only the cross of their long edges keeps them apart.
        ["crossed rods just apart"] = (Rod(Vector3.UnitX, Vector3.Zero), Rod(Vector3.UnitZ, new(0f, 0.3f, 0f)), false),
        ["crossed rods just touching"] = (Rod(Vector3.UnitX, Vector3.Zero), Rod(Vector3.UnitZ, new(0f, 0.26f, 0f)), true),
        ["sphere off a cube's edge"] = (Cube(Vector3.Zero), ColliderVolume.Sphere(new(1.4f, 1.4f, 0f), 0.5f), false),
        ["sphere over a cube's edge"] = (Cube(Vector3.Zero), ColliderVolume.Sphere(new(1.3f, 1.3f, 0f), 0.5f), true),
        ["sphere on a cube's face"] = (ColliderVolume.Sphere(new(1.5f, 0f, 0f), 0.5f), Cube(Vector3.Zero), true),
        ["spheres apart"] = (ColliderVolume.Sphere(Vector3.Zero, 1f), ColliderVolume.Sphere(new(1.5f, 1.5f, 0f), 1f), false),
        ["spheres touching"] = (ColliderVolume.Sphere(Vector3.Zero, 1f), ColliderVolume.Sphere(new(0f, 0f, 2f), 1f), true),
    };

    public static TheoryData<string> Pairs => new(PairCases.Keys);

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Volumes_overlap_exactly_when_they_share_a_point(string pair)
    {
        var (a, b, overlap) = PairCases[pair];
        // Volumes that share a point must have overlapping bounds, or a first check by bounds
        // would lose real contacts. The reverse is not required.
        Assert.True(ColliderVolume.BoundsOverlap(a.Bounds, b.Bounds) || !overlap, pair);
        Assert.Equal(overlap, a.Overlaps(b));
        // Asked both ways round, since the answer must not depend on which volume comes first.
        Assert.Equal(overlap, b.Overlaps(a));
    }

    /// <summary>
    /// The turned box shows a corner at x = -√2. At height 0.3 its surface has drawn back to -(√2 -
    /// 0.3), so a ray from x = -5 travels 5 + 0.3 - √2, about 3.89. A ray that starts inside hits
    /// at distance 0, with a normal facing against its direction. The far cube's near face lies at
    /// 19, past the length of 10.
    /// </summary>
    private static readonly Dictionary<string, (ColliderVolume Volume, Vector3 Origin, Vector3 Direction, float Distance, Vector3 Normal)> RayCases = new()
    {
        // volume, origin, unit direction, expected distance (-1: no hit within 10), expected normal
        ["turned box from the side"] = (ColliderVolume.Box(Vector3.Zero, EighthAboutZ, Vector3.One), new(-5f, 0.3f, 0f), Vector3.UnitX, 5f + 0.3f - MathF.Sqrt(2f), Vector3.Normalize(new(-1f, 1f, 0f))),
        ["box from inside"] = (Cube(Vector3.Zero), new(0.5f, 0f, 0f), Vector3.UnitY, 0f, -Vector3.UnitY),
        ["box beside a parallel ray"] = (Cube(Vector3.Zero), new(-5f, 1.5f, 0f), Vector3.UnitX, -1f, Vector3.Zero),
        ["box beyond the ray's length"] = (Cube(new(20f, 0f, 0f)), Vector3.Zero, Vector3.UnitX, -1f, Vector3.Zero),
        ["box behind the ray"] = (Cube(Vector3.Zero), new(5f, 0f, 0f), Vector3.UnitX, -1f, Vector3.Zero),
        ["sphere from inside"] = (ColliderVolume.Sphere(Vector3.Zero, 2f), new(0f, 1f, 0f), Vector3.UnitZ, 0f, -Vector3.UnitZ),
        ["sphere behind the ray"] = (ColliderVolume.Sphere(Vector3.Zero, 1f), new(0f, 0f, 5f), Vector3.UnitZ, -1f, Vector3.Zero),
    };

    public static TheoryData<string> Rays => new(RayCases.Keys);

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_meet_volumes_at_their_first_point(string ray)
    {
        var (volume, origin, direction, distance, normal) = RayCases[ray];
        var hit = volume.Raycast(origin, direction, 10f, out var actualDistance, out var actualNormal);

        Assert.True(hit == distance >= 0f, ray);
        // A miss ends here, so the distance and normal given for it are not checked.
        if (!hit) return;
        Assert.Equal(distance, actualDistance, 1e-4f);
        VectorAssert.Near(normal, actualNormal);
    }

    /// <summary>
    /// Builds a rod 6 m long, turned an eighth about its own long axis so that an edge faces up.
    /// Any direction other than UnitX gives a rod along Z.
    /// </summary>
    private static ColliderVolume Rod(Vector3 along, Vector3 centre) =>
        along == Vector3.UnitX
            ? ColliderVolume.Box(centre, EighthAboutX, new Vector3(3f, 0.1f, 0.1f))
            : ColliderVolume.Box(centre, EighthAboutZ, new Vector3(0.1f, 0.1f, 3f));
}
