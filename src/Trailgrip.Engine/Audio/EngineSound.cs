using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Audio;

/// <summary>
/// A vehicle's engine note: its clip loops on an <see cref="AudioSource"/> of the same object while the
/// component is enabled, its pitch rising with <see cref="Rpm"/> from idle to the rev limit and its volume with
/// <see cref="Throttle"/> and the revs, so a car on the gas sounds harder than one coasting at the same revs.
/// </summary>
public sealed class EngineSound : Component
{
    private AudioSource? source;

    public AudioClip? Clip { get; set; }
    public float Rpm { get; set; }
    public float IdleRpm { get; set; } = 800f;
    public float MaxRpm { get; set; } = 6000f;
    public float IdlePitch { get; set; } = 0.6f;
    public float MaxPitch { get; set; } = 2f;

    /// <summary>0 closed … 1 wide open.</summary>
    public float Throttle { get; set; }

    /// <summary>The volume idling with the throttle closed; full throttle at the rev limit plays at 1.</summary>
    public float IdleVolume { get; set; } = 0.45f;

    /// <summary>The pitch for the current <see cref="Rpm"/>, held at the idle and rev-limit pitches outside that range.</summary>
    public float Pitch => IdlePitch + ((MaxPitch - IdlePitch) * Revs);

    /// <summary>Mostly the throttle, partly the revs.</summary>
    public float Volume
    {
        get
        {
            var throttle = float.IsNaN(Throttle) ? 0f : Math.Clamp(Throttle, 0f, 1f);
            return IdleVolume + ((1f - IdleVolume) * ((0.65f * throttle) + (0.35f * Revs)));
        }
    }

    /// <summary>
    /// Set on another player's car: its source plays the volume and pitch that car's state gives it, which the note's
    /// own sums must not overwrite.
    /// </summary>
    public bool PlaysGivenNote { get; set; }

    private float Revs => Math.Clamp((Rpm - IdleRpm) / Math.Max(MaxRpm - IdleRpm, 1f), 0f, 1f);

    protected internal override void OnEnable()
    {
        source ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        source.Clip = Clip;
        source.Loop = true;
        source.Pitch = Pitch;
        source.Volume = Volume;
        source.Play();
    }

    protected internal override void Update()
    {
        if (source == null || PlaysGivenNote) return;
        source.Pitch = Pitch;
        source.Volume = Volume;
    }

    protected internal override void OnDisable() => source?.Stop();
}
