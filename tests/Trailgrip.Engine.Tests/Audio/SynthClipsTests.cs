/*
 * Checks the generated engine loop as raw samples: that it can repeat without a click, and that
 * bad firing rates throw.
 */
using Trailgrip.Engine.Audio;

namespace Trailgrip.Engine.Tests.Audio;

public sealed class SynthClipsTests
{
    [Theory]
    [InlineData(26)]
    [InlineData(41)]
    [InlineData(56)]
    public void The_engine_loop_joins_its_end_to_its_start_without_a_click(int firingHz)
    {
        var samples = SynthClips.EngineLoop(firingHz).Samples;

        // The largest jump between neighbouring samples serves as the limit for the seam, so the
        // check adapts to the clip's own loudness and pitch.
        var largestStep = samples.Zip(samples.Skip(1), static (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the seam jumps further than any step inside the clip");
        // A silent clip would pass the seam check with 0 <= 0, so some sample must exceed 0.1.
        Assert.True(samples.Max() > 0.1f, "the loop is audible");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(SynthClips.SampleRate)]
    public void An_engine_loop_outside_the_audible_firing_range_is_refused(int firingHz) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SynthClips.EngineLoop(firingHz));
}
