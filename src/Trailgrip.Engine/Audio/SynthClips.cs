namespace Trailgrip.Engine.Audio;

/// <summary>Sounds made from maths rather than files: tones, UI clicks, noise bursts and engine loops.</summary>
public static class SynthClips
{
    public const int SampleRate = 44100;

    /// <summary>Ends fade in and out over this long, so a clip never starts or stops with a click.</summary>
    public const float FadeSeconds = 0.005f;

    public static AudioClip Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f)
    {
        if (!(frequency > 0f) || frequency >= SampleRate / 2f)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Tones run above 0 and below {SampleRate / 2} Hz.");
        var samples = new float[SampleCount(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = frequency * i / SampleRate % 1f;
            samples[i] = Shape(waveform, phase) * volume * Fade(i, samples.Length);
        }
        return new AudioClip($"Tone {frequency:0} Hz", samples);
    }

    /// <summary>A short bright tick for buttons: a fast-decaying high tone over a little noise.</summary>
    public static AudioClip Click(float volume = 0.6f, int seed = 7)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(0.03f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var decay = MathF.Exp(-t * 180f);
            var tick = MathF.Sin(MathF.Tau * 2200f * t) * 0.7f + (random.NextSingle() * 2f - 1f) * 0.3f;
            samples[i] = tick * decay * volume * Fade(i, samples.Length);
        }
        return new AudioClip("Click", samples);
    }

    /// <summary>White noise that dies away exponentially: impacts, gravel, splashes. Same seed, same sound.</summary>
    public static AudioClip NoiseBurst(float seconds, float volume = 0.5f, int seed = 1)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var decay = MathF.Exp(-5f * i / samples.Length);
            samples[i] = (random.NextSingle() * 2f - 1f) * decay * volume * Fade(i, samples.Length);
        }
        return new AudioClip("Noise burst", samples);
    }

    /// <summary>
    /// A seamless engine loop: a rumbling firing note (whole cycles per clip, no fades, so it loops without a
    /// click) for <see cref="EngineSound"/> to pitch with the revs. Lower <paramref name="firingHz"/> sounds heavier.
    /// </summary>
    public static AudioClip EngineLoop(int firingHz = 40, float volume = 0.35f)
    {
        if (firingHz <= 0 || firingHz >= SampleRate / 8)
            throw new ArgumentOutOfRangeException(nameof(firingHz), firingHz, $"Firing notes run above 0 and below {SampleRate / 8} Hz.");
        var samples = new float[SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var phase = firingHz * t % 1f;
            // Each firing is a sharp knock that dies away before the next; the half-rate wobble keeps it from buzzing.
            var knock = MathF.Exp(-phase * 6f) * MathF.Sin(MathF.Tau * phase * 3f);
            var body = MathF.Sin(MathF.Tau * firingHz * t) * 0.6f + MathF.Sin(MathF.Tau * (firingHz / 2) * t) * 0.3f;
            samples[i] = (knock * 0.5f + body * 0.5f) * volume;
        }
        return new AudioClip($"Engine {firingHz} Hz", samples);
    }

    private static float Shape(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
    };

    private static float Fade(int index, int count)
    {
        var fade = FadeSeconds * SampleRate;
        return Math.Min(1f, Math.Min(index, count - 1 - index) / fade);
    }

    private static int SampleCount(float seconds)
    {
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Clips last more than 0 and at most 60 seconds.");
        return Math.Max(2, (int)MathF.Round(seconds * SampleRate));
    }
}
