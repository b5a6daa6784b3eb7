/*
 * Dispatches one notification to three component listeners and checks who heard it: a throwing
 * one, a working one and one on an inactive object.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Realtime;

public sealed class RealtimeCallbacksTests : EngineTest
{
    private sealed class Screen : RealtimeCallbackTarget
    {
        public List<string> Heard { get; } = new();

        public bool Throws { get; set; }

        public override void OnJoinedRoom()
        {
            // Recording before throwing lets the test tell a listener that broke from one never
            // called.
            Heard.Add("joined");
            if (Throws) throw new InvalidOperationException("screen broke");
        }
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear_while_a_disabled_one_hears_nothing()
    {
        var broken = new GameObject("Broken").AddComponent<Screen>();
        broken.Throws = true;
        var working = new GameObject("Working").AddComponent<Screen>();
        var hidden = new GameObject("Hidden").AddComponent<Screen>();
        hidden.GameObject.SetActive(false);

        RealtimeCallbacks.Dispatch(static c => c.OnJoinedRoom());

        Assert.Equal(["joined"], broken.Heard);
        Assert.Equal(["joined"], working.Heard);
        Assert.Empty(hidden.Heard);
        // The exception does not leave Dispatch; it ends up in the log under the listener's type
        // name.
        Assert.True(LogLines.Contains(LogLevel.Error, "realtime notification to Screen: System.InvalidOperationException: screen broke"));
    }
}
