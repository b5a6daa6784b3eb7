using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;

namespace Trailgrip.Engine.Vehicles;

/// <summary>What a car is made of, as its <see cref="CarController"/> finds it: settings, wheel objects and chassis colliders.</summary>
internal static class CarParts
{
    private const float Gravity = 9.81f;

    // However far forward or back the centre of mass sits, each end keeps some weight.
    private const float LeastAxleShare = 0.1f;

    /// <summary>Why the car cannot drive, or null when it can.</summary>
    public static string? Problem(GameObject car)
    {
        if (car.GetComponent<VehicleSettings>() is not { } settings) return "it has no VehicleSettings on its root.";
        var wheels = car.GetComponentsInChildren<WheelController>(true).Count;
        var positions = settings.WheelPositions.Count;
        if (positions < 4) return $"its settings place {positions} wheels; a car needs two axles or more.";
        if (wheels != positions) return $"its settings place {positions} wheels but it has {wheels} wheel controllers.";
        if (!(settings.SuspensionRestLength > 0f) || !(settings.SuspensionStiffness > 0f) || !(settings.SuspensionDamping >= 0f))
            return $"its suspension needs a travel and a stiffness above zero and a damping of zero or more, not {settings.SuspensionRestLength} m, {settings.SuspensionStiffness} N/m, {settings.SuspensionDamping} N·s/m.";
        foreach (var collider in car.GetComponentsInChildren<Collider>(true))
            if (!collider.IsTrigger) return null;
        return "it has no solid collider for its body.";
    }

    /// <summary>
    /// The wheel objects in the drivetrain's order — axle by axle as the settings pair them, the one further to −X
    /// first — each found as the wheel nearest its settings position.
    /// </summary>
    public static WheelController[] MatchWheels(GameObject car, IReadOnlyList<Vector3> positions)
    {
        var free = car.GetComponentsInChildren<WheelController>(true);
        var root = car.Transform;
        var matched = new WheelController[positions.Count];
        for (var a = 0; a + 1 < positions.Count; a += 2)
        {
            var firstIsLeft = positions[a].X <= positions[a + 1].X;
            matched[a] = TakeNearest(free, root, firstIsLeft ? positions[a] : positions[a + 1]);
            matched[a + 1] = TakeNearest(free, root, firstIsLeft ? positions[a + 1] : positions[a]);
        }
        return matched;
    }

    /// <summary>
    /// Each wheel's share of the car's weight at rest, N, in the drivetrain's order: the front axle's from where the
    /// centre of mass sits between it and the axles behind, those behind sharing the rest evenly.
    /// </summary>
    public static float[] RestLoads(VehicleSettings settings)
    {
        var positions = settings.WheelPositions;
        var axles = positions.Count / 2;
        var frontZ = (positions[0].Z + positions[1].Z) * 0.5f;
        var rearZ = RearZ(positions);
        var frontShare = Math.Clamp((rearZ - settings.CentreOfMass.Z) / (rearZ - frontZ), LeastAxleShare, 1f - LeastAxleShare);
        var weight = settings.MassKg * Gravity;
        var loads = new float[positions.Count];
        for (var i = 0; i < loads.Length; i++)
            loads[i] = i < 2 ? frontShare * weight * 0.5f : (1f - frontShare) * weight * 0.5f / (axles - 1);
        return loads;
    }

    /// <summary>From the front axle to the middle of the axles behind it, m: what a six-wheeler turns about.</summary>
    public static float Wheelbase(IReadOnlyList<Vector3> positions) => MathF.Abs(RearZ(positions) - ((positions[0].Z + positions[1].Z) * 0.5f));

    private static float RearZ(IReadOnlyList<Vector3> positions)
    {
        var sum = 0f;
        for (var i = 2; i < positions.Count; i++) sum += positions[i].Z;
        return sum / (positions.Count - 2);
    }

    private static WheelController TakeNearest(List<WheelController> free, Transform root, Vector3 position)
    {
        var best = 0;
        for (var i = 1; i < free.Count; i++)
            if (Distance(free[i], root, position) < Distance(free[best], root, position)) best = i;
        var wheel = free[best];
        free.RemoveAt(best);
        return wheel;
    }

    private static float Distance(WheelController wheel, Transform root, Vector3 position) =>
        Vector3.DistanceSquared(root.InverseTransformPoint(wheel.Transform.Position), position);
}
