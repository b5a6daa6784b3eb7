/*
 * Assembles an open buggy from tubes, boxes and extruded outlines added to the caller's body, then
 * returns the layout that places its wheels to match. The nose points along −Z and X runs across
 * the car; calls ending in Pair take the +X side and mirror it, while centred or lopsided parts
 * use the single forms. Axle positions and hub heights feed both the suspension arms and the
 * layout, so drawn arms and wheels stay together. Of the design, only the paint is read, and the
 * cage takes a shade of it.
 */
using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>Category 2: an open tube-frame buggy with a roll cage, a short nose, a rear engine and big rear wheels.</summary>
public static class BuggyShell
{
    public const float WheelRadius = 0.4f;
    public const float RearScale = 1.25f;

    /// <summary>
    /// Both axles are used twice, for the arms and for the wheels, so moving one here shifts both;
    /// the wheelbase is 1.2 + 1.35 = 2.55.
    /// </summary>
    private const float FrontZ = -1.35f;
    private const float RearZ = 1.2f;

    public static CarLayout Build(CarBody body, CarDesign design)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(design);
        var paint = design.Paint;
        var cage = Palette.Shade(paint, 0.7f);
        const float frontY = ShellMeasures.Ground + WheelRadius;
        // The hub rises with the bigger wheel so that front and rear tyres touch the same ground:
        // 0.4 × 1.25 puts this hub 0.5 above it, against 0.4 in front.
        const float rearY = ShellMeasures.Ground + (WheelRadius * RearScale);

        body.Box(new Vector3(0f, -0.28f, -0.1f), new Vector3(1.1f, 0.06f, 2.5f), Palette.Trim);
        body.TubePair(new Vector3(0.55f, -0.24f, -1.55f), new Vector3(0.55f, -0.24f, 1.35f), 0.08f, cage);
        body.TubePair(new Vector3(0.58f, -0.2f, -0.9f), new Vector3(0.46f, 0.86f, -0.12f), 0.08f, cage);
        body.TubePair(new Vector3(0.58f, -0.2f, 0.55f), new Vector3(0.46f, 0.9f, 0.38f), 0.08f, cage);
        body.TubePair(new Vector3(0.46f, 0.86f, -0.12f), new Vector3(0.46f, 0.9f, 0.38f), 0.08f, cage);
        body.TubePair(new Vector3(0.46f, 0.9f, 0.38f), new Vector3(0.5f, -0.05f, 1.35f), 0.07f, cage);
        body.TubePair(new Vector3(0.58f, 0.2f, -0.6f), new Vector3(0.58f, 0.25f, 0.5f), 0.06f, cage);
        body.Tube(new Vector3(-0.46f, 0.86f, -0.12f), new Vector3(0.46f, 0.86f, -0.12f), 0.08f, cage);
        body.Tube(new Vector3(-0.46f, 0.9f, 0.38f), new Vector3(0.46f, 0.9f, 0.38f), 0.08f, cage);
        // The one lopsided tube: a diagonal from the cage's top at −X to low on the +X side,
        // bracing the rear hoop.
        body.Tube(new Vector3(-0.46f, 0.9f, 0.38f), new Vector3(0.5f, -0.05f, 0.55f), 0.06f, cage);
        body.TubePair(new Vector3(0.55f, -0.24f, -1.55f), new Vector3(0.4f, 0.05f, -1.82f), 0.07f, Palette.Steel);
        body.Tube(new Vector3(-0.42f, 0.05f, -1.82f), new Vector3(0.42f, 0.05f, -1.82f), 0.07f, Palette.Steel);

        // Outline points are (z, y), extruded across the given width; the nose climbs from 0.04 at
        // its tip to 0.3 at the cockpit.
        body.Profile([new(-1.72f, -0.25f), new(-0.85f, -0.25f), new(-0.85f, 0.3f), new(-1.72f, 0.04f)], 0.92f, paint);
        body.Profile([new(0.55f, -0.25f), new(1.42f, -0.25f), new(1.42f, 0.22f), new(0.75f, 0.46f), new(0.55f, 0.42f)], 1.0f, paint);
        body.BoxPair(new Vector3(0.5f, -0.12f, -0.15f), new Vector3(0.12f, 0.22f, 1.2f), paint);
        body.Box(new Vector3(0f, 0.92f, 0.13f), new Vector3(0.96f, 0.03f, 0.62f), paint);
        body.Box(new Vector3(0f, 0.56f, 1.5f), new Vector3(1.3f, 0.05f, 0.26f), Palette.Trim);
        body.TubePair(new Vector3(0.45f, 0.2f, 1.38f), new Vector3(0.45f, 0.55f, 1.48f), 0.05f, Palette.Trim);
        body.TubePair(new Vector3(0.18f, 0.12f, 1.42f), new Vector3(0.18f, 0.2f, 1.62f), 0.07f, Palette.Chrome);

        body.BoxPair(new Vector3(0.24f, -0.02f, 0.2f), new Vector3(0.38f, 0.44f, 0.42f), Palette.Seat);
        body.BoxPair(new Vector3(0.24f, 0.32f, 0.42f), new Vector3(0.38f, 0.6f, 0.1f), Palette.Seat);
        body.Tube(new Vector3(-0.24f, 0.1f, -0.55f), new Vector3(-0.24f, 0.32f, -0.3f), 0.05f, Palette.Trim);
        body.Box(new Vector3(-0.24f, 0.34f, -0.28f), new Vector3(0.3f, 0.3f, 0.04f), EulerTilt(40f), Palette.Trim);

        // The last argument is the wheel's distance from the centre line, and must equal the 0.88
        // and 0.92 given to the wheels below.
        SuspensionPair(body, FrontZ, frontY, 0.88f);
        SuspensionPair(body, RearZ, rearY, 0.92f);

        body.Box(new Vector3(0f, 0.95f, -0.12f), new Vector3(0.8f, 0.08f, 0.08f), Palette.Trim);
        // Centres fall at −0.3, −0.1, 0.1 and 0.3, inside the 0.8 wide bar, with each lamp's back
        // sunk 0.005 into its front face.
        for (var i = 0; i < 4; i++) body.Lamp(new Vector3(-0.3f + (i * 0.2f), 0.95f, -0.17f), new Vector3(0.14f, 0.07f, 0.03f), Palette.Headlight);
        body.LampPair(new Vector3(0.28f, -0.1f, -1.725f), new Vector3(0.2f, 0.1f, 0.03f), Palette.Headlight);
        body.LampPair(new Vector3(0.38f, 0.05f, 1.425f), new Vector3(0.14f, 0.1f, 0.03f), Palette.TailLight);

        return new CarLayout(
            ShellMeasures.FourWheels(0.88f, 0.92f, frontY, rearY, FrontZ, RearZ, RearScale),
            new Vector3(0f, 0.62f, -0.55f),
            new Vector3(0f, 1.9f, 5.5f),
            [
                new(new Vector3(0f, 0f, -0.115f), new Vector3(1.2f, 0.62f, 3.47f)),
                new(new Vector3(0f, 0.62f, -0.15f), new Vector3(1.0f, 0.66f, 1.3f)),
            ]);
    }

    /// <summary>Arms from the frame to the hub and a bright coil-over from the cage down to the arm's end.</summary>
    private static void SuspensionPair(CarBody body, float z, float hubY, float track)
    {
        // Two arms start 0.15 either side of the axle and meet at one point 0.2 inboard of the
        // wheel's centre, forming a V.
        body.TubePair(new Vector3(0.52f, -0.26f, z - 0.15f), new Vector3(track - 0.2f, hubY, z), 0.05f, Palette.Steel);
        body.TubePair(new Vector3(0.52f, -0.26f, z + 0.15f), new Vector3(track - 0.2f, hubY, z), 0.05f, Palette.Steel);
        body.TubePair(new Vector3(0.5f, 0.25f, z), new Vector3(track - 0.3f, hubY + 0.02f, z), 0.07f, Palette.Amber);
    }

    private static Quaternion EulerTilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
