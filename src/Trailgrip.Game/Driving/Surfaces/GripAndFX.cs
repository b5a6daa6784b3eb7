using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Scenery;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// On a vehicle: swaps the longitudinal grip of its wheels "FL", "FR", "RL" and "RR" to a surface's preset as it drives
/// into mud or water, and throws that surface's particles while the driver pushes on; leaving the last area of a kind
/// brings the normal preset back. Every collider of the vehicle inside an area counts once (the trigger pass reports
/// each collider to the vehicle's root), so a car is out of a pit only when its last collider is.
/// </summary>
public sealed class GripAndFX : Component
{
    /// <summary>What low range adds to every wheel's grip; the drivetrain controls add and take it away on a change of range.</summary>
    public const float LowRangeGrip = 0.2f;

    /// <summary>Above these revs the engine counts as pushing, whatever the car does.</summary>
    public const float PushingRpm = 3500f;

    /// <summary>
    /// Gaining speed forward means more than this, m/s²: a car standing on its springs rocks to a few hundredths
    /// either side of nothing, and would spit mud on every rock forward.
    /// </summary>
    public const float GainingSpeed = 0.1f;

    [Wired] public CarController carController = null!;
    [Wired] public WheelController[] wheelsColliders = null!;
    [Wired] public TyreGripPreset[] normalCondition = null!;
    [Wired] public TyreGripPreset[] mudCondition = null!;
    [Wired] public TyreGripPreset[] waterCondition = null!;
    [Wired] public ParticleEmitter[] mudParticles = null!;
    [Wired] public ParticleEmitter[] waterParticles = null!;

    public int inMudCounter;
    public int inWaterCounter;
    public bool isMudParticlePlaying;
    public bool isWaterParticlePlaying;

    /// <summary>Front wheels take the preset's front value, rear wheels its rear value, each 0.2 more in low range; other wheels keep theirs.</summary>
    public void ChangeGripPreset(TyreGripPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var extra = InLowRange ? LowRangeGrip : 0f;
        for (var i = 0; i < wheelsColliders.Length; i++)
        {
            var wheel = wheelsColliders[i];
            switch (wheel.GameObject.Name)
            {
                case "FL" or "FR":
                    wheel.LongitudinalFrictionCoefficient = preset.FrontWheelLongitudinalForce + extra;
                    break;
                case "RL" or "RR":
                    wheel.LongitudinalFrictionCoefficient = preset.RearWheelLongitudinalForce + extra;
                    break;
            }
        }
    }

    protected override void Start() => ChangeGripPreset(normalCondition[0]);

    protected override void OnTriggerEnter(Component other)
    {
        var tag = other.GameObject.Tag;
        if (tag == SurfaceTags.MUD)
        {
            ChangeGripPreset(mudCondition[0]);
            inMudCounter++;
        }
        if (tag == SurfaceTags.WATER)
        {
            ChangeGripPreset(waterCondition[0]);
            inWaterCounter++;
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        var tag = other.GameObject.Tag;
        if (tag == SurfaceTags.MUD && Left(ref inMudCounter))
        {
            StopAll(mudParticles);
            isMudParticlePlaying = false;
            ChangeGripPreset(normalCondition[0]);
        }
        if (tag == SurfaceTags.WATER && Left(ref inWaterCounter))
        {
            StopAll(waterParticles);
            isWaterParticlePlaying = false;
            ChangeGripPreset(normalCondition[0]);
        }
    }

    protected override void FixedUpdate()
    {
        if (!carController.Enabled) return;
        if (inMudCounter > 0) FollowThrottle(mudParticles, ref isMudParticlePlaying);
        if (inWaterCounter > 0) FollowThrottle(waterParticles, ref isWaterParticlePlaying);
    }

    // A car that could not be built has no gearbox to ask, and counts as in high range.
    private bool InLowRange => carController.Enabled && carController.Gearbox.LowRange;

    /// <summary>
    /// Pushing: gaining speed forward, or revving past <see cref="PushingRpm"/>. The car keeps its acceleration in its
    /// own axes, where forward is −Z, so its forward part is −Z.
    /// </summary>
    private bool IsPushing => -carController.Acceleration.Z > GainingSpeed || carController.Rpm > PushingRpm;

    private void FollowThrottle(ParticleEmitter[] emitters, ref bool playing)
    {
        var pushing = IsPushing;
        if (pushing && !playing)
        {
            for (var i = 0; i < emitters.Length; i++) emitters[i].Play();
            playing = true;
        }
        else if (!pushing && playing)
        {
            StopAll(emitters);
            playing = false;
        }
    }

    /// <summary>One contact of a kind less; true when it was the last. Never below zero: an entry heard while disabled was never counted.</summary>
    private static bool Left(ref int counter)
    {
        if (counter <= 0) return false;
        counter--;
        return counter == 0;
    }

    private static void StopAll(ParticleEmitter[] emitters)
    {
        for (var i = 0; i < emitters.Length; i++) emitters[i].Stop();
    }
}
