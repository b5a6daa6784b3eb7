/*
 * Adds a truck's painted shapes to the given CarBody and returns a CarLayout holding its wheel
 * spots and hull boxes. The design's style picks the rear axles first, then the cargo shape, and
 * later the matching cargo hull. Axle positions and the cargo span are set once and reused, so
 * shapes, wheels and hull stay in line with each other. All coordinates are in the car's own
 * space, where −Z is forward and the ground lies at ShellMeasures.Ground.
 */
using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>Category 3: a long heavy truck with a tall cab, chassis rails and a box, flatbed or tank behind.</summary>
public static class TruckShell
{
    /// <summary>
    /// WheelTemplates.Radius returns this for rock wheels, so a change resizes the tyre and lifts
    /// the axles together. The mudguard heights in Build are fixed numbers and would not follow.
    /// </summary>
    public const float WheelRadius = 0.55f;

    /// <summary>
    /// Half the distance between left and right wheels: they stand at x = −1 and x = +1.
    /// </summary>
    private const float Track = 1.0f;
    private const float FrontZ = -2.5f;

    public static CarLayout Build(CarBody body, CarDesign design)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(design);
        var paint = design.Paint;
        // Axle height that rests the tyres on the ground: −0.82 + 0.55 = −0.27.
        const float y = ShellMeasures.Ground + WheelRadius;
        // A style other than BoxTruck gets two rear axles. They are 1.2 apart, so tyres of radius
        // 0.55 keep a gap of 0.1 between them.
        var sixWheels = design.Style != CarStyle.BoxTruck;
        float[] rearAxles = sixWheels ? [1.35f, 2.55f] : [1.9f];

        body.BoxPair(new Vector3(0.45f, -0.02f, 0.25f), new Vector3(0.16f, 0.26f, 6.7f), Palette.Steel);
        body.Tube(new Vector3(-Track, y, FrontZ), new Vector3(Track, y, FrontZ), 0.14f, Palette.Trim);
        foreach (var z in rearAxles) body.Tube(new Vector3(-Track, y, z), new Vector3(Track, y, z), 0.16f, Palette.Trim);

        body.Profile([new(-3.3f, 0.3f), new(-1.5f, 0.3f), new(-1.5f, 2.25f), new(-2.85f, 2.25f), new(-3.3f, 1.45f)], 2.2f, paint);
        body.Box(new Vector3(0f, 2.3f, -2.2f), new Vector3(2.0f, 0.1f, 1.2f), Palette.Shade(paint, 0.8f));
        // The glass follows the sloping front edge of the cab profile, from (−3.3, 1.45) to
        // (−2.85, 2.25), but about 0.02 further forward so that the paint does not cover it.
        body.Panel(new Vector3(0f, 1.45f, -3.32f), new Vector3(0f, 2.23f, -2.87f), 1.9f, 0.02f, Palette.Glass);
        body.BoxPair(new Vector3(1.105f, 1.75f, -2.35f), new Vector3(0.02f, 0.6f, 1.0f), Palette.Glass);
        body.Box(new Vector3(0f, 0.85f, -3.315f), new Vector3(1.5f, 0.7f, 0.03f), Palette.Chrome);
        for (var i = 0; i < 4; i++) body.Box(new Vector3(0f, 0.6f + (i * 0.16f), -3.335f), new Vector3(1.4f, 0.05f, 0.02f), Palette.Trim);
        body.Box(new Vector3(0f, 0.05f, -3.4f), new Vector3(2.45f, 0.35f, 0.3f), Palette.Trim);
        // The underside is at 0.34 − 0.04 = 0.30, just above the tyre's top at −0.27 + 0.55 =
        // 0.28.
        body.BoxPair(new Vector3(1.0f, 0.34f, FrontZ), new Vector3(0.6f, 0.08f, 1.3f), Palette.Trim);
        body.BoxPair(new Vector3(1.15f, 0.2f, -1.7f), new Vector3(0.14f, 0.06f, 0.35f), Palette.Steel);
        body.BoxPair(new Vector3(1.2f, 1.85f, -3.05f), new Vector3(0.08f, 0.35f, 0.12f), Palette.Trim);
        body.Tube(new Vector3(1.0f, 0.4f, -1.4f), new Vector3(1.0f, 2.75f, -1.4f), 0.12f, Palette.Chrome);
        body.Drum(new Vector3(-0.8f, 0.15f, -0.9f), 0.26f, 0.8f, Palette.Chrome);

        // The load spans 4.9 with its middle at z = 1.1. The cargo shapes, rear bumper, tail lamps
        // and cargo hull derive from these two ends, but the rails and rear axles do not.
        var cargoStart = -1.35f;
        var cargoEnd = 3.55f;
        var cargoLength = cargoEnd - cargoStart;
        var cargoMiddle = (cargoStart + cargoEnd) * 0.5f;
        switch (design.Style)
        {
            case CarStyle.BoxTruck:
                body.Box(new Vector3(0f, 1.55f, cargoMiddle), new Vector3(2.4f, 2.3f, cargoLength), Palette.Shade(paint, 1.35f));
                body.BoxPair(new Vector3(1.205f, 1.0f, cargoMiddle), new Vector3(0.02f, 0.3f, cargoLength - 0.2f), paint);
                body.Box(new Vector3(0f, 1.55f, cargoEnd + 0.01f), new Vector3(0.05f, 2.1f, 0.02f), Palette.Trim);
                break;
            case CarStyle.FlatbedTruck:
                body.Box(new Vector3(0f, 0.42f, cargoMiddle), new Vector3(2.35f, 0.14f, cargoLength), Palette.Wood);
                body.Box(new Vector3(0f, 1.1f, cargoStart + 0.05f), new Vector3(2.3f, 1.2f, 0.1f), Palette.Steel);
                // Stake pairs stand at z = −0.45, 0.85, 2.15 and 3.45; the next, 4.75, would be
                // past the end of the bed.
                for (var z = cargoStart + 0.9f; z < cargoEnd; z += 1.3f) body.BoxPair(new Vector3(1.12f, 0.85f, z), new Vector3(0.08f, 0.75f, 0.08f), paint);
                // The logs' undersides, 0.78 − 0.29 = 0.49, meet the deck's top at 0.42 + 0.07.
                // Their spacing of 0.6 is just over one diameter, 0.58.
                for (var i = 0; i < 3; i++) body.Drum(new Vector3(-0.6f + (i * 0.6f), 0.78f, cargoMiddle + 0.1f), 0.29f, cargoLength - 0.5f, Palette.Wood);
                body.Drum(new Vector3(0f, 1.28f, cargoMiddle), 0.29f, cargoLength - 0.7f, Palette.Shade(Palette.Wood, 1.15f));
                break;
            // The tank is also the fallback: a style without its own case gets it, along with six
            // wheels and the tank's hull below.
            default:
                body.Drum(new Vector3(0f, 1.35f, cargoMiddle), 1.0f, cargoLength - 0.2f, Palette.Shade(paint, 1.2f));
                body.Drum(new Vector3(0f, 1.35f, cargoMiddle), 1.04f, 0.16f, paint);
                body.BoxPair(new Vector3(0.6f, 0.3f, cargoMiddle), new Vector3(0.3f, 0.4f, cargoLength - 0.6f), Palette.Steel);
                body.Box(new Vector3(0f, 2.4f, cargoMiddle), new Vector3(0.5f, 0.1f, 0.8f), Palette.Steel);
                break;
        }
        foreach (var z in rearAxles) body.BoxPair(new Vector3(1.0f, 0.34f, z), new Vector3(0.6f, 0.06f, 1.3f), Palette.Trim);
        body.Box(new Vector3(0f, -0.05f, cargoEnd + 0.05f), new Vector3(2.3f, 0.2f, 0.16f), Palette.Trim);

        body.LampPair(new Vector3(0.92f, 0.55f, -3.32f), new Vector3(0.28f, 0.2f, 0.03f), Palette.Headlight);
        body.LampPair(new Vector3(0.92f, 0.8f, -3.32f), new Vector3(0.2f, 0.08f, 0.03f), Palette.Amber);
        for (var i = 0; i < 3; i++) body.Lamp(new Vector3(-0.3f + (i * 0.3f), 2.33f, -2.82f), new Vector3(0.12f, 0.06f, 0.04f), Palette.Amber);
        body.LampPair(new Vector3(0.9f, -0.05f, cargoEnd + 0.14f), new Vector3(0.22f, 0.14f, 0.03f), Palette.TailLight);

        var wheels = new List<WheelSpot> { new("FL", new Vector3(-Track, y, FrontZ)), new("FR", new Vector3(Track, y, FrontZ)) };
        if (sixWheels)
        {
            wheels.Add(new("ML", new Vector3(-Track, y, rearAxles[0])));
            wheels.Add(new("MR", new Vector3(Track, y, rearAxles[0])));
        }
        // The last axle carries RL and RR whatever the axle count: z = 1.9 with one, z = 2.55 with
        // two.
        wheels.Add(new("RL", new Vector3(-Track, y, rearAxles[^1])));
        wheels.Add(new("RR", new Vector3(Track, y, rearAxles[^1])));
        // Three coarse boxes stand in for the detailed shapes: chassis, cab and cargo. The last
        // must be kept in step with the cargo switch above, or the hull no longer matches what is
        // drawn.
        ChassisBox[] hull =
        [
            new(new Vector3(0f, 0.1f, 0.1f), new Vector3(2.3f, 0.5f, 7.0f)),
            new(new Vector3(0f, 1.3f, -2.42f), new Vector3(2.2f, 1.95f, 1.85f)),
            design.Style switch
            {
                CarStyle.BoxTruck => new(new Vector3(0f, 1.55f, cargoMiddle), new Vector3(2.4f, 2.3f, cargoLength)),
                CarStyle.FlatbedTruck => new(new Vector3(0f, 0.95f, cargoMiddle), new Vector3(2.35f, 1.2f, cargoLength)),
                _ => new(new Vector3(0f, 1.35f, cargoMiddle), new Vector3(2.1f, 2.0f, cargoLength - 0.2f)),
            },
        ];
        return new CarLayout(wheels, new Vector3(0f, 1.95f, -3.5f), new Vector3(0f, 3.6f, 10f), hull);
    }
}
