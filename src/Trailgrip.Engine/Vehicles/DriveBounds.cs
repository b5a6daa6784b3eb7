namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// A straight-line envelope of a part of the driveline for one step: the torque it takes to reach a speed ω
/// lies within Inertia·(ω − StartSpeed)/dt ± Slack. Root searches take their brackets from it.
/// </summary>
internal readonly record struct DriveBounds(float Inertia, float StartSpeed, float Slack)
{
    // Float sums of many terms can land a hair outside the exact envelope.
    private const float Margin = 1.05f;

    /// <summary>Speeds that can answer a torque.</summary>
    public (float Lo, float Hi) SpeedsFor(float torque, float dt) =>
        (StartSpeed + (dt * (torque - (Slack * Margin)) / Inertia) - 1e-3f, StartSpeed + (dt * (torque + (Slack * Margin)) / Inertia) + 1e-3f);

    /// <summary>Torques that can answer a speed.</summary>
    public (float Lo, float Hi) TorquesFor(float speed, float dt)
    {
        var linear = Inertia * (speed - StartSpeed) / dt;
        var slack = (Slack * Margin) + (Inertia / dt * 1e-3f);
        return (linear - slack, linear + slack);
    }

    /// <summary>Parts turning together: their torques add.</summary>
    public static DriveBounds Together(DriveBounds a, DriveBounds b)
    {
        var inertia = a.Inertia + b.Inertia;
        return new DriveBounds(inertia, ((a.Inertia * a.StartSpeed) + (b.Inertia * b.StartSpeed)) / inertia, a.Slack + b.Slack);
    }

    /// <summary>
    /// Parts behind an open differential that hands out torque in fixed shares: the input turns at the
    /// share-weighted speed of the outputs. Sums over the parts of share²/inertia, share·speed and share·slack/inertia.
    /// </summary>
    public static DriveBounds Shared(float compliance, float weightedSpeed, float weightedSlack)
    {
        var inertia = 1f / compliance;
        return new DriveBounds(inertia, weightedSpeed, inertia * weightedSlack);
    }
}
