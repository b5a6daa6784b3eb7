/*
 * Assembles the painted pieces and lamps of a pickup or SUV in the CarBody it is handed, then
 * returns the CarLayout from which CarTemplates makes the hull, wheels and cameras. The car faces
 * -Z, and the style picks a long closed cab or a short one with an open bed. Meshes are baked only
 * when the caller runs AddTo, and the hull is written out separately, so a change to the bodywork
 * needs a matching change there.
 */
using System.Numerics;

namespace Trailgrip.Game.Content.Cars;

/// <summary>Category 1: a pickup (cab and bed) or a boxy SUV on a narrow body with wide-set wheels under flares.</summary>
public static class PickupShell
{
    /// <summary>
    /// CarTuning copies this into the physics settings, while CarTemplates holds its own 0.42 to
    /// scale the close-up camera; keep the two equal.
    /// </summary>
    public const float WheelRadius = 0.42f;

    private const float Axle = 1.45f;
    private const float Track = 0.95f;

    public static CarLayout Build(CarBody body, CarDesign design)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(design);
        var paint = design.Paint;
        var suv = design.Style == CarStyle.Suv;
        // Z of the cab's back wall, which the cab profile, rear glass and upper hull box all
        // follow.
        var rear = suv ? 2.35f : 0.6f;

        body.Box(new Vector3(0f, -0.05f, -0.02f), new Vector3(1.56f, 0.54f, 4.86f), paint);
        body.Profile([new(-2.45f, 0.22f), new(-0.85f, 0.22f), new(-0.85f, 0.38f), new(-2.4f, 0.32f)], 1.8f, paint);
        body.Profile([new(-0.85f, 0.22f), new(rear, 0.22f), new(rear, 1.02f), new(-0.38f, 1.04f), new(-0.85f, 0.38f)], 1.74f, paint);
        body.Panel(new Vector3(0f, 0.40f, -0.865f), new Vector3(0f, 1.03f, -0.395f), 1.6f, 0.02f, Palette.Glass);
        // The cab's sides lie at x = 0.87 and these panes reach 0.885, so the paint does not cover
        // them.
        body.BoxPair(new Vector3(0.875f, 0.72f, suv ? 0.15f : 0.08f), new Vector3(0.02f, 0.4f, suv ? 2.7f : 0.8f), Palette.Glass);
        body.Box(new Vector3(0f, 0.72f, rear + 0.005f), new Vector3(1.5f, 0.4f, 0.02f), Palette.Glass);
        if (suv)
        {
            body.BoxPair(new Vector3(0.885f, 0.72f, 0.55f), new Vector3(0.02f, 0.42f, 0.08f), paint);
            body.TubePair(new Vector3(0.7f, 1.12f, -0.2f), new Vector3(0.7f, 1.12f, 2.2f), 0.05f, Palette.Trim);
            for (var z = 0f; z <= 2f; z += 1f) body.Tube(new Vector3(-0.7f, 1.12f, z), new Vector3(0.7f, 1.12f, z), 0.05f, Palette.Trim);
            body.Drum(new Vector3(0f, 0.45f, 2.52f), 0.36f, 0.22f, Palette.Trim);
            // The hub ends at z = 2.66, just past the tyre's 2.63, so its steel face shows.
            body.Drum(new Vector3(0f, 0.45f, 2.58f), 0.18f, 0.16f, Palette.Steel);
        }
        else
        {
            body.BoxPair(new Vector3(0.83f, 0.4f, 1.5f), new Vector3(0.1f, 0.36f, 1.8f), paint);
            body.Box(new Vector3(0f, 0.4f, 2.36f), new Vector3(1.76f, 0.36f, 0.08f), paint);
            body.Box(new Vector3(0f, 0.235f, 1.5f), new Vector3(1.56f, 0.03f, 1.78f), Palette.Trim);
            body.TubePair(new Vector3(0.72f, 0.6f, 0.75f), new Vector3(0.62f, 1.12f, 0.75f), 0.07f, Palette.Chrome);
            body.Tube(new Vector3(-0.65f, 1.1f, 0.75f), new Vector3(0.65f, 1.1f, 0.75f), 0.07f, Palette.Chrome);
            body.Box(new Vector3(0f, 1.1f, 0.75f), new Vector3(0.9f, 0.1f, 0.1f), Palette.Trim);
            body.Lamp(new Vector3(-0.22f, 1.1f, 0.69f), new Vector3(0.16f, 0.07f, 0.03f), Palette.Headlight);
            body.Lamp(new Vector3(0.22f, 1.1f, 0.69f), new Vector3(0.16f, 0.07f, 0.03f), Palette.Headlight);
        }

        body.Box(new Vector3(0f, -0.22f, -2.52f), new Vector3(2.0f, 0.24f, 0.2f), Palette.Trim);
        body.Box(new Vector3(0f, -0.22f, 2.5f), new Vector3(1.96f, 0.22f, 0.18f), Palette.Trim);
        body.Box(new Vector3(0f, 0.06f, -2.465f), new Vector3(0.9f, 0.24f, 0.03f), Palette.Trim);
        body.BoxPair(new Vector3(0.98f, 0.12f, -Axle), new Vector3(0.4f, 0.08f, 1.1f), Palette.Trim);
        body.BoxPair(new Vector3(0.98f, 0.12f, Axle), new Vector3(0.4f, 0.08f, 1.1f), Palette.Trim);
        body.BoxPair(new Vector3(0.86f, -0.3f, 0f), new Vector3(0.2f, 0.06f, 1.5f), Palette.Steel);
        body.BoxPair(new Vector3(0.96f, 0.58f, -0.68f), new Vector3(0.16f, 0.12f, 0.06f), Palette.Trim);
        body.LampPair(new Vector3(0.62f, 0.1f, -2.455f), new Vector3(0.32f, 0.14f, 0.03f), Palette.Headlight);
        body.LampPair(new Vector3(0.88f, -0.2f, -2.63f), new Vector3(0.12f, 0.08f, 0.03f), Palette.Amber);
        // An SUV's lamps sit high on the cab wall at z = 2.35, a pickup's low behind the main box,
        // which ends at 2.41; hence the 0.06 shift.
        body.LampPair(new Vector3(0.7f, suv ? 0.55f : 0.1f, 2.43f + (suv ? -0.06f : 0f)), new Vector3(0.16f, suv ? 0.34f : 0.24f, 0.03f), Palette.TailLight);

        // Axle height that rests the tyre on ground level. In the hull below, the boxes meet at y
        // = 0.40, and the upper one runs from z = -0.85 to rear: for a pickup, centre -0.125 and
        // length 1.45.
        const float y = ShellMeasures.Ground + WheelRadius;
        // The lower box reaches the bed's and the bonnet's tops; the cab stands on it.
        ChassisBox[] hull =
        [
            new(new Vector3(0f, 0.025f, -0.015f), new Vector3(1.9f, 0.75f, 5.2f)),
            new(new Vector3(0f, 0.75f, (rear - 0.85f) * 0.5f), new Vector3(1.74f, 0.7f, rear + 0.85f)),
        ];
        // The bonnet eye at z = -1.0 stays ahead of the windscreen, whose foot is at -0.865.
        return new CarLayout(ShellMeasures.FourWheels(Track, y, -Axle, Axle), new Vector3(0f, 0.75f, -1.0f), new Vector3(0f, 2.2f, 6.5f), hull);
    }
}
