using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// A create or join through <see cref="LobbyNetwork"/>, as the room screens make it: asked once the client is in the
/// lobby, passed once the room's level is running, failed with the refusal in the player's words.
/// </summary>
public abstract class RoomRequestStep(float timeoutSeconds) : ScriptStep
{
    public const float DefaultTimeoutSeconds = 30f;

    private double deadline;
    private LobbyNetwork? lobby;
    private Promise? before;

    public override void Begin(ScriptContext context) => deadline = GameTime.UnscaledTime + timeoutSeconds;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var client = RealtimeClient.Current;
        if (lobby == null)
        {
            if (client.State == RealtimeClientState.InLobby) Ask();
            return GameTime.UnscaledTime >= deadline ? StepOutcome.Fail($"the realtime client is not in the lobby after {timeoutSeconds:0.###} s ({client.State})") : null;
        }
        if (lobby.LastRefusal != null) return StepOutcome.Fail(lobby.LastRefusal);
        var load = LevelLoaderManager.Instance.LevelLoad;
        if (load != null && !ReferenceEquals(load, before))
        {
            if (load.State == PromiseState.Resolved)
                return StepOutcome.Ok(Running(client.CurrentRoom));
            if (load.State == PromiseState.Rejected) return StepOutcome.Fail($"the room's level did not load: {load.Reason!.Message}");
        }
        return GameTime.UnscaledTime >= deadline ? StepOutcome.Fail($"no level running after {timeoutSeconds:0.###} s ({client.State})") : null;
    }

    /// <summary>What the screens would ask of the lobby.</summary>
    protected abstract void Request(LobbyNetwork network);

    private void Ask()
    {
        before = LevelLoaderManager.Instance.LevelLoad;
        lobby = LobbyNetwork.Instance;
        Request(lobby);
    }

    private static string Running(Room? room) =>
        $"in room \"{room?.Name}\" ({room?.PlayerCount} players), its level is running on {room?.CustomProperties.GetValueOrDefault(LobbyNetwork.MAP_NAME, "a random map")}";
}
