using Trailgrip.Engine.Audio;

namespace Trailgrip.Game.Content.Career;

/// <summary>The coin pickup's chime, made from maths: a quick high note, then a fourth above it ringing out.</summary>
public static class CoinSound
{
    private const float First = 988f;
    private const float Second = 1319f;
    private const float FirstSeconds = 0.07f;
    private const float Seconds = 0.45f;

    private static readonly Lazy<AudioClip> clip = new(Build);

    public static AudioClip Clip => clip.Value;

    private static AudioClip Build()
    {
        var samples = new float[(int)(Seconds * SynthClips.SampleRate)];
        var fade = SynthClips.FadeSeconds * SynthClips.SampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SynthClips.SampleRate;
            var (frequency, since) = t < FirstSeconds ? (First, t) : (Second, t - FirstSeconds);
            // A bell-like ring: the note with a quiet octave over it, dying away.
            var note = MathF.Sin(MathF.Tau * frequency * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * frequency * t);
            var edges = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / fade);
            samples[i] = note * MathF.Exp(-since * 7f) * 0.35f * edges;
        }
        return new AudioClip("Coin", samples);
    }
}
