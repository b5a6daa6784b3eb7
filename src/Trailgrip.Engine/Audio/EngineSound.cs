using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Audio;

/// <summary>
/// A vehicle's engine note: its clip loops on an <see cref="AudioSource"/> of the same object while the
/// component is enabled, its pitch rising with <see cref="Rpm"/> from idle to the rev limit.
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

    /// <summary>The pitch for the current <see cref="Rpm"/>, held at the idle and rev-limit pitches outside that range.</summary>
    public float Pitch
    {
        get
        {
            var revs = Math.Clamp((Rpm - IdleRpm) / Math.Max(MaxRpm - IdleRpm, 1f), 0f, 1f);
            return IdlePitch + ((MaxPitch - IdlePitch) * revs);
        }
    }

    protected internal override void OnEnable()
    {
        source ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        source.Clip = Clip;
        source.Loop = true;
        source.Pitch = Pitch;
        source.Play();
    }

    protected internal override void Update()
    {
        if (source != null) source.Pitch = Pitch;
    }

    protected internal override void OnDisable() => source?.Stop();
}
