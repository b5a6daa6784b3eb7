namespace Trailgrip.Engine.Vehicles;

/// <summary>
/// Spins the wheels through one fixed step. Each tyre's force depends on its wheel's spin and the driveline
/// ties spins together, so both are solved at once and implicitly (forces at the end-of-step speeds), which
/// stays stable for light wheels under heavy loads. Wheels on a locked differential share one speed and are
/// one group (a locked axle: two wheels; locked centre and axles: all of them); an open differential hands
/// out torque in fixed shares (halves across an axle, the power coefficients between axles) and lets its
/// sides turn freely, so its weakest side limits the torque of all; the engine's inertia sits on the gearbox
/// output. Every unknown is found by a bracketed search over a rising function, to a fixed tolerance.
/// </summary>
public sealed class WheelCouplingSolver
{
    private const int LeftSide = 0;
    private const int RightSide = 1;
    private const int BothSides = 2;
    private const float SpeedTolerance = 1e-3f;

    // First strides out from a guess; steady driving moves far less than this in a step.
    private const float SpeedStride = 0.01f;
    private const float TorqueStride = 5f;

    private readonly Axle[] axles;
    private readonly TyreModel tyres;
    private readonly TyreContact[] contacts;
    private readonly float[] startSpeeds;
    private readonly float[] shares;
    private readonly DriveBounds[] leafBounds;
    private readonly DriveBounds[] axleBounds;

    // Last step's answers: the guesses searches start from.
    private readonly float[] lastAxleTorques;
    private float lastShaftTorque;
    private DriveBounds centreBounds;
    private int drivenCount;

    // The top of the driveline turns its axles at one speed (a locked centre, or one locked driven axle), so the
    // unknown there is a speed; otherwise it hands out torque and the unknown is a torque.
    private bool solveBySpeed;
    private float shaftInertia;
    private float dt;

    public WheelCouplingSolver(IReadOnlyList<Axle> axles, TyreModel tyres)
    {
        ArgumentNullException.ThrowIfNull(axles);
        ArgumentNullException.ThrowIfNull(tyres);
        this.axles = new Axle[axles.Count];
        for (var a = 0; a < this.axles.Length; a++) this.axles[a] = axles[a] ?? throw new ArgumentException($"Axle {a} is missing.", nameof(axles));
        this.tyres = tyres;
        contacts = new TyreContact[this.axles.Length * 2];
        startSpeeds = new float[contacts.Length];
        shares = new float[this.axles.Length];
        leafBounds = new DriveBounds[this.axles.Length * 3];
        axleBounds = new DriveBounds[this.axles.Length];
        lastAxleTorques = new float[this.axles.Length];
    }

    /// <summary>Speed of the gearbox output, rad/s, from the driven wheels' spin: each axle at its wheels' mean, weighted by its share.</summary>
    public float ShaftSpeed()
    {
        ComputeShares();
        var speed = 0f;
        for (var a = 0; a < axles.Length; a++)
            speed += shares[a] * 0.5f * (axles[a].Left.AngularVelocity + axles[a].Right.AngularVelocity);
        return speed;
    }

    /// <summary>
    /// One step of <paramref name="dt"/> seconds with <paramref name="shaftTorque"/> (N·m) on the gearbox output,
    /// which carries <paramref name="shaftInertia"/> (kg·m², the engine's as seen through the gears; 0 when the
    /// drive slips or is open). Writes every wheel's spin, drive torque, slips and tyre forces.
    /// </summary>
    public void Solve(float shaftTorque, float shaftInertia, Differential centre, float dt)
    {
        if (!(dt > 0f)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step lasts a positive number of seconds.");
        this.dt = dt;
        this.shaftInertia = shaftInertia > 0f && float.IsFinite(shaftInertia) ? shaftInertia : 0f;
        if (!float.IsFinite(shaftTorque)) shaftTorque = 0f;
        Prepare(centre);
        for (var a = 0; a < axles.Length; a++)
            if (shares[a] <= 0f) CommitAxleTorque(a, 0f);
        if (drivenCount == 0) return;
        if (solveBySpeed)
        {
            var (lo, hi) = new DriveBounds(centreBounds.Inertia + this.shaftInertia, centreBounds.StartSpeed, centreBounds.Slack).SpeedsFor(shaftTorque, dt);
            var speed = RisingRoot.Find(new ShaftBySpeed(this), shaftTorque, centreBounds.StartSpeed, SpeedStride, lo, hi, SpeedTolerance, TorqueTolerance(centreBounds));
            for (var a = 0; a < axles.Length; a++)
                if (shares[a] > 0f) CommitAxleSpeed(a, speed);
            return;
        }
        var torque = this.shaftInertia > 0f ? ShaftTorqueTaken(shaftTorque) : shaftTorque;
        lastShaftTorque = torque;
        for (var a = 0; a < axles.Length; a++)
            if (shares[a] > 0f) CommitAxleTorque(a, shares[a] * torque);
    }

    // With an open centre the unknown is the torque the wheels take from the shaft; the rest spins up the engine.
    private float ShaftTorqueTaken(float shaftTorque)
    {
        var ratio = shaftInertia / centreBounds.Inertia;
        var slack = ratio * centreBounds.Slack * 1.05f;
        var lo = (shaftTorque - slack) / (1f + ratio) - 1e-3f;
        var hi = (shaftTorque + slack) / (1f + ratio) + 1e-3f;
        var tolerance = TorqueTolerance(centreBounds);
        return RisingRoot.Find(new ShaftByTorque(this), shaftTorque, lastShaftTorque, TorqueStride, lo, hi, tolerance, tolerance);
    }

    private void Prepare(Differential centre)
    {
        ComputeShares();
        for (var a = 0; a < axles.Length; a++)
        {
            for (var side = LeftSide; side <= RightSide; side++)
            {
                var wheel = WheelAt(a, side);
                contacts[(a * 2) + side] = tyres.Contact(wheel, dt);
                startSpeeds[(a * 2) + side] = wheel.AngularVelocity;
                leafBounds[(a * 3) + side] = new DriveBounds(wheel.Inertia, wheel.AngularVelocity,
                    (wheel.Radius * TyreModel.LongitudinalLimit(contacts[(a * 2) + side])) + wheel.BrakeTorque);
            }
            var left = leafBounds[a * 3];
            var right = leafBounds[(a * 3) + 1];
            leafBounds[(a * 3) + BothSides] = DriveBounds.Together(left, right);
            axleBounds[a] = axles[a].Differential == Differential.Locked
                ? leafBounds[(a * 3) + BothSides]
                : DriveBounds.Shared((0.25f / left.Inertia) + (0.25f / right.Inertia), 0.5f * (left.StartSpeed + right.StartSpeed),
                    (0.5f * left.Slack / left.Inertia) + (0.5f * right.Slack / right.Inertia));
        }
        var single = -1;
        for (var a = 0; a < axles.Length; a++)
            if (shares[a] > 0f) single = single == -1 ? a : -2;
        solveBySpeed = single >= 0 ? axles[single].Differential == Differential.Locked : centre == Differential.Locked;
        if (drivenCount > 0) centreBounds = CentreBounds();
    }

    private DriveBounds CentreBounds()
    {
        if (solveBySpeed)
        {
            DriveBounds? together = null;
            for (var a = 0; a < axles.Length; a++)
                if (shares[a] > 0f) together = together is { } sum ? DriveBounds.Together(sum, axleBounds[a]) : axleBounds[a];
            return together!.Value;
        }
        float compliance = 0f, speed = 0f, slack = 0f;
        for (var a = 0; a < axles.Length; a++)
        {
            var s = shares[a];
            if (s <= 0f) continue;
            var bounds = axleBounds[a];
            compliance += s * s / bounds.Inertia;
            speed += s * bounds.StartSpeed;
            slack += s * bounds.Slack / bounds.Inertia;
        }
        return DriveBounds.Shared(compliance, speed, slack);
    }

    private void ComputeShares()
    {
        var total = 0f;
        drivenCount = 0;
        for (var a = 0; a < axles.Length; a++)
        {
            total += axles[a].PowerCoefficient;
            if (axles[a].IsDriven) drivenCount++;
        }
        for (var a = 0; a < axles.Length; a++) shares[a] = total > 0f ? axles[a].PowerCoefficient / total : 0f;
    }

    private float TorqueTolerance(DriveBounds bounds) => bounds.Inertia / dt * SpeedTolerance * 0.5f;

    private WheelState WheelAt(int axle, int side) => side == LeftSide ? axles[axle].Left : axles[axle].Right;

    // Torque a group needs to end the step at `speed`, brakes left out: spin-up plus the tyres' reaction.
    private float GroupTorqueWithoutBrakes(int axle, int leaf, float speed)
    {
        var torque = 0f;
        for (var side = LeftSide; side <= RightSide; side++)
            if (leaf == BothSides || leaf == side) torque += WheelTorque(axle, side, speed);
        return torque;
    }

    private float WheelTorque(int axle, int side, float speed)
    {
        var wheel = WheelAt(axle, side);
        var index = (axle * 2) + side;
        var force = tyres.ForceAt(contacts[index], speed * wheel.Radius).Longitudinal;
        return (wheel.Inertia * (speed - startSpeeds[index]) / dt) + (wheel.Radius * force);
    }

    private float GroupBrake(int axle, int leaf) => leaf switch
    {
        LeftSide => axles[axle].Left.BrakeTorque,
        RightSide => axles[axle].Right.BrakeTorque,
        _ => axles[axle].Left.BrakeTorque + axles[axle].Right.BrakeTorque,
    };

    private float GroupTorque(int axle, int leaf, float speed) =>
        GroupTorqueWithoutBrakes(axle, leaf, speed) + (GroupBrake(axle, leaf) * MathF.Sign(speed));

    // Brakes hold the group still while they can; past that they only take their torque off the drive.
    private float GroupSpeed(int axle, int leaf, float torque)
    {
        var bounds = leafBounds[(axle * 3) + leaf];
        var brake = GroupBrake(axle, leaf);
        var target = torque;
        var forward = true;
        if (brake > 0f)
        {
            var shortAtRest = GroupTorqueWithoutBrakes(axle, leaf, 0f) - torque;
            if (MathF.Abs(shortAtRest) <= brake) return 0f;
            forward = shortAtRest < 0f;
            target = forward ? torque - brake : torque + brake;
        }
        var (lo, hi) = bounds.SpeedsFor(target, dt);
        if (brake > 0f)
        {
            if (forward) lo = MathF.Max(lo, 0f);
            else hi = MathF.Min(hi, 0f);
        }
        return RisingRoot.Find(new GroupTorqueFunction(this, axle, leaf), target, bounds.StartSpeed, SpeedStride, lo, hi, SpeedTolerance, TorqueTolerance(bounds));
    }

    private float AxleSpeed(int axle, float torque) => axles[axle].Differential == Differential.Locked
        ? GroupSpeed(axle, BothSides, torque)
        : 0.5f * (GroupSpeed(axle, LeftSide, 0.5f * torque) + GroupSpeed(axle, RightSide, 0.5f * torque));

    private float AxleTorque(int axle, float speed)
    {
        if (axles[axle].Differential == Differential.Locked) return GroupTorque(axle, BothSides, speed);
        var bounds = axleBounds[axle];
        var (lo, hi) = bounds.TorquesFor(speed, dt);
        return RisingRoot.Find(new AxleSpeedFunction(this, axle), speed, lastAxleTorques[axle], TorqueStride, lo, hi, TorqueTolerance(bounds), SpeedTolerance);
    }

    private void CommitAxleTorque(int axle, float torque)
    {
        lastAxleTorques[axle] = torque;
        if (axles[axle].Differential == Differential.Locked)
        {
            CommitGroup(axle, BothSides, GroupSpeed(axle, BothSides, torque), torque);
            return;
        }
        CommitGroup(axle, LeftSide, GroupSpeed(axle, LeftSide, 0.5f * torque), 0.5f * torque);
        CommitGroup(axle, RightSide, GroupSpeed(axle, RightSide, 0.5f * torque), 0.5f * torque);
    }

    private void CommitAxleSpeed(int axle, float speed)
    {
        if (axles[axle].Differential == Differential.Locked) CommitGroup(axle, BothSides, speed, GroupTorque(axle, BothSides, speed));
        else CommitAxleTorque(axle, AxleTorque(axle, speed));
    }

    private void CommitGroup(int axle, int leaf, float speed, float torque)
    {
        var brake = GroupBrake(axle, leaf);
        var heldShare = speed == 0f && brake > 0f ? (torque - GroupTorqueWithoutBrakes(axle, leaf, 0f)) / brake : 0f;
        for (var side = LeftSide; side <= RightSide; side++)
        {
            if (leaf != BothSides && leaf != side) continue;
            var wheel = WheelAt(axle, side);
            var contact = contacts[(axle * 2) + side];
            var wheelBrake = speed == 0f ? wheel.BrakeTorque * heldShare : wheel.BrakeTorque * MathF.Sign(speed);
            var force = tyres.ForceAt(contact, speed * wheel.Radius);
            wheel.DriveTorque = leaf == BothSides ? WheelTorque(axle, side, speed) + wheelBrake : torque;
            wheel.AngularVelocity = speed;
            wheel.SlipRatio = tyres.SlipRatio(speed * wheel.Radius, contact.ForwardSpeed);
            wheel.SlipAngle = contact.SlipAngle;
            wheel.LongitudinalForce = force.Longitudinal;
            wheel.LateralForce = force.Lateral;
        }
    }

    private readonly struct GroupTorqueFunction(WheelCouplingSolver solver, int axle, int leaf) : IRisingFunction
    {
        public float At(float x) => solver.GroupTorqueWithoutBrakes(axle, leaf, x);
    }

    private readonly struct AxleSpeedFunction(WheelCouplingSolver solver, int axle) : IRisingFunction
    {
        public float At(float x) => solver.AxleSpeed(axle, x);
    }

    /// <summary>Locked centre: the shaft turns with the axles; torque to spin the engine up plus what the axles take.</summary>
    private readonly struct ShaftBySpeed(WheelCouplingSolver solver) : IRisingFunction
    {
        public float At(float x)
        {
            var torque = solver.shaftInertia * (x - solver.centreBounds.StartSpeed) / solver.dt;
            for (var a = 0; a < solver.axles.Length; a++)
                if (solver.shares[a] > 0f) torque += solver.AxleTorque(a, x);
            return torque;
        }
    }

    /// <summary>Open centre: for the torque the axles take, the torque that spins the engine up to their speed, plus it.</summary>
    private readonly struct ShaftByTorque(WheelCouplingSolver solver) : IRisingFunction
    {
        public float At(float x)
        {
            var speed = 0f;
            for (var a = 0; a < solver.axles.Length; a++)
                if (solver.shares[a] > 0f) speed += solver.shares[a] * solver.AxleSpeed(a, solver.shares[a] * x);
            return (solver.shaftInertia * (speed - solver.centreBounds.StartSpeed) / solver.dt) + x;
        }
    }
}
