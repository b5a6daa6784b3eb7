/*
 * Tests the steps that count other players' vehicles and measure how far they move. The
 * constructor joins a room through a recording client, and Announce delivers the event that makes
 * a remote car appear, so no network is involved. Two small components supply what other players
 * would do while the script plays: Slide moves a car and Later brings one in after a second. Cars
 * have to be announced, or their arrival scheduled, before GameScripts.Play, which returns only
 * when the script has quit.
 */
using System.Numerics;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Multiplayer.RemoteVehicles;
using Trailgrip.Game.Scripting;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Scripting;

public sealed class RemoteScriptStepsTests : LoaderTest
{
    private readonly RecordingRealtimeClient room;

    public RemoteScriptStepsTests() => room = JoinRoom();

    /// <summary>Another player's car, moved along X at <paramref name="speed"/> m/s by the test.</summary>
    private GameObject Announce(int actor, float speed = 0f)
    {
        // The value is dropped; the property is read for its effect, and before the event is
        // delivered.
        _ = Loader;
        // The last item differs for each actor, 2001 for actor 2 and 3001 for actor 3, so two cars
        // never share it.
        room.DeliverEvent(69, [TestCars.Selected, Vector3.Zero, Quaternion.Identity, (actor * 1000) + 1], senderId: actor);
        // The newest vehicle is the last in the list, which relies on the event being handled
        // before DeliverEvent returns.
        var clone = RemoteVehicleList.Current.Vehicles[^1].GameObject;
        clone.AddComponent<Slide>().Speed = speed;
        return clone;
    }

    /// <summary>
    /// A distance or duration of 0 is refused for expect-remote-moved, as such a step would check
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("expect-remote-vehicles", "expected: expect-remote-vehicles N [TIMEOUT_SECONDS]")]
    [InlineData("expect-remote-vehicles two", "'two' is not a number of vehicles")]
    [InlineData("expect-remote-vehicles -1", "'-1' is not a number of vehicles")]
    [InlineData("expect-remote-vehicles 1 -2", "'-2' is not a number of seconds")]
    [InlineData("expect-remote-vehicles 1 2 3", "expected: expect-remote-vehicles N [TIMEOUT_SECONDS]")]
    [InlineData("expect-remote-moved 5", "expected: expect-remote-moved METRES SECONDS")]
    [InlineData("expect-remote-moved 0 5", "'0' is not a distance in metres")]
    [InlineData("expect-remote-moved 5 0", "'0' is not a number of seconds")]
    [InlineData("expect-remote-moved far 5", "'far' is not a number")]
    public void A_remote_step_that_cannot_be_read_is_a_bad_script_with_the_reason(string line, string reason)
    {
        var error = Assert.Throws<ScriptSyntaxException>(() => GameScripts.Parse(line));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Expect_remote_vehicles_waits_ten_seconds_by_default()
    {
        var step = Assert.IsType<ExpectRemoteVehiclesStep>(Assert.Single(GameScripts.Parse("expect-remote-vehicles 2")));

        Assert.Equal((2, 10f), (step.Count, step.TimeoutSeconds));
    }

    [Fact]
    public void Expect_remote_vehicles_passes_once_the_cars_have_come_and_fails_naming_the_count_seen()
    {
        Announce(2);
        // The second car comes a second into the script.
        new GameObject("Later").AddComponent<Later>().Then = () => Announce(3);

        // The first step starts with one car and passes when the second comes after about 1 s,
        // within its limit of 5 s. The next waits 0.5 s for a third car that never comes.
        var printed = GameScripts.Play(Host, "expect-remote-vehicles 2 5\nexpect-remote-vehicles 3 0.5\nquit", maxSeconds: 30f);

        Assert.Contains("ok 1: expect-remote-vehicles 2 5 -> 2 other players' vehicles: Player 2 (TestCarMultiplayer), Player 3 (TestCarMultiplayer)", printed, StringComparison.Ordinal);
        Assert.Contains("FAIL 2: expect-remote-vehicles 3 0.5 -> 2 other players' vehicles after 0.5 s, not 3", printed, StringComparison.Ordinal);
    }

    [Fact]
    public void Expect_remote_moved_passes_with_the_distance_and_fails_with_the_most_any_car_moved()
    {
        // One car is enough to pass: at 8 m/s Player 3 covers 4 m in about 0.5 s, when Player 2
        // has moved only 0.5 m.
        Announce(2, speed: 1f);
        Announce(3, speed: 8f);

        var printed = GameScripts.Play(Host, "expect-remote-moved 4 2\nexpect-remote-moved 100 1\nquit", maxSeconds: 30f);

        Assert.Matches(@"ok 1: expect-remote-moved 4 2 -> Player 3's vehicle moved 4(\.\d+)? m", printed);
        // In 1 s Player 3 moves about 8 m and Player 2 about 1 m, so the larger is named. The
        // pattern allows from 7.8 m up to just under 9 m, because time advances in whole frames.
        Assert.Matches(@"FAIL 2: expect-remote-moved 100 1 -> no other player's vehicle moved 100 m in 1 s; the most was (7\.[89]\d*|8(\.\d+)?) m \(Player 3\)", printed);
    }

    /// <summary>
    /// Having no cars gets its own message, so it is not mistaken for cars that stood still.
    /// </summary>
    [Fact]
    public void Expect_remote_moved_without_other_cars_says_so() =>
        Assert.Contains("FAIL 1: expect-remote-moved 1 0.5 -> no other player's vehicle in 0.5 s", GameScripts.Play(Host, "expect-remote-moved 1 0.5\nquit", maxSeconds: 30f), StringComparison.Ordinal);

    /// <summary>Runs <see cref="Then"/> once, a second of game time after it was made.</summary>
    private sealed class Later : Component
    {
        private float left = 1f;

        public Action Then { get; set; } = static () => { };

        protected override void Update()
        {
            left -= GameTime.DeltaTime;
            // The time left stays below zero from here on, so without switching itself off the
            // component would call Then again on every update. It does so before the call, which
            // keeps this true even if Then throws.
            if (left > 0f || !Enabled) return;
            Enabled = false;
            Then();
        }
    }

    /// <summary>Moves its object along X in game time.</summary>
    private sealed class Slide : Component
    {
        public float Speed { get; set; }

        /// <summary>
        /// Scaling by the frame's game time makes the distance speed times time, whatever the frame
        /// length.
        /// </summary>
        protected override void Update() => Transform.Position += Vector3.UnitX * (Speed * GameTime.DeltaTime);
    }
}
