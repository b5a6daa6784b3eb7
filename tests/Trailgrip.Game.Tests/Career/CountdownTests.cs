/*
 * Follows the level countdown through time and checks when it releases the run. The constructor
 * prepares a one-gate track, so there is an active track to release. Show opens the popup with a
 * chosen duration and returns the game time, and Watch samples the text against that time until
 * the run starts.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.Career;

public sealed class CountdownTests : TrackTest
{
    private readonly TrackController track;
    private LevelCountdownPopup popup = null!;

    public CountdownTests()
    {
        track = Track(new Vector3(0f, 0f, -30f));
        Tracks.StartLevel(track);
    }

    private double Show(int duration)
    {
        // The callback sets the duration and also keeps the popup, which Watch reads afterwards.
        PopupManager.Instance.ShowPopup<LevelCountdownPopup>(shown =>
        {
            shown.countdownDuration = duration;
            popup = shown;
        });
        return GameTime.TimeAsDouble;
    }

    /// <summary>The text, its size and colour at each frame until the run starts (or <paramref name="seconds"/> are up).</summary>
    private List<(double At, string Text, float Size, Color Colour)> Watch(double shownAt, float seconds)
    {
        var seen = new List<(double, string, float, Color)>();
        // The stop condition is also the sampler: it records first and then tells whether the run
        // is active, so the last sample is from the moment the run was seen to start.
        Host.RunUntil(() =>
        {
            var text = popup.countdownText;
            seen.Add((GameTime.TimeAsDouble - shownAt, text.Value, text.FontSize, text.Color));
            return track.trackActive;
        }, seconds);
        return seen;
    }

    [Theory]
    [InlineData(3, new[] { "3", "2", "1", LevelCountdownPopup.GO })]
    [InlineData(0, new[] { LevelCountdownPopup.GO })]
    public void The_count_shows_each_step_for_a_second_then_starts_the_run_and_goes(int duration, string[] steps)
    {
        var shownAt = Show(duration);

        var seen = Watch(shownAt, 10f);

        var shown = seen.Where(static s => s.Text.Length > 0).Select(static s => s.Text).Distinct().ToArray();
        Assert.Equal(steps, shown);
        for (var i = 0; i < steps.Length; i++)
        {
            var step = seen.Where(s => s.Text == steps[i]).ToList();
            // Step i fills the second from i to i + 1. With a duration of 3, "1" is step 2: first
            // seen between 1.99 and 2.04, last seen between 2.95 and 3.01.
            Assert.InRange(step[0].At, i - 0.01, i + 0.04);
            Assert.InRange(step[^1].At, i + 0.95, i + 1.01);
        }
        Assert.True(track.trackActive);
        // The final GO takes a second as well, so a duration of 3 starts the run at about 4
        // seconds and a duration of 0 at about 1.
        Assert.InRange(seen[^1].At, steps.Length - 0.01, steps.Length + 0.04);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_step_appears_big_and_shrinks_and_go_is_green()
    {
        var shownAt = Show(3);

        var seen = Watch(shownAt, 10f);

        var three = seen.Where(static s => s.Text == "3").ToList();
        Assert.True(three[0].Size > popup.fontStartSize - 10f, $"it starts at {three[0].Size}");
        Assert.True(three[^1].Size < popup.fontEndSize + 10f, $"it ends at {three[^1].Size}");
        // Each sample is paired with the one after it; equal sizes pass, only growth fails.
        Assert.True(three.Zip(three.Skip(1)).All(static pair => pair.Second.Size <= pair.First.Size), "the size grows within a step");
        Assert.Equal(popup.dirtColor, three[0].Colour);
        Assert.Equal(popup.greenColor, seen.First(static s => s.Text == LevelCountdownPopup.GO).Colour);
    }

    [Fact]
    public void Shown_again_while_it_counts_the_count_starts_over_and_the_first_never_starts_the_run()
    {
        var first = Show(3);
        Host.StepSeconds(2.5f);

        var second = Show(3);
        // This is 6.4 seconds after the first showing, well past the 4 at which that count would
        // have ended, but only 3.9 after the second. The next 0.2 seconds take the second count
        // over its end.
        Host.StepSeconds(3.9f);
        Assert.False(track.trackActive);
        Host.StepSeconds(0.2f);

        Assert.True(track.trackActive);
        Assert.InRange(GameTime.TimeAsDouble - first, 6.5, 6.7);
        Assert.InRange(GameTime.TimeAsDouble - second, 4, 4.2);
    }
}
