/*
 * Polls the realtime client's current room until it holds exactly the wanted number of players or
 * the deadline set in Begin has passed.
 */
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;

namespace Trailgrip.Game.Scripting;

/// <summary>expect-room-players N [TIMEOUT_SECONDS] — the current room holds N players, waiting for them up to the time-out.</summary>
public sealed class ExpectRoomPlayersStep(int players, float timeoutSeconds) : ScriptStep
{
    public const float DefaultTimeoutSeconds = 10f;

    private double deadline;

    public int Players { get; } = players;

    /// <summary>
    /// Unscaled time is used, so pausing or slowing the game does not lengthen the wait.
    /// </summary>
    public override void Begin(ScriptContext context) => deadline = GameTime.UnscaledTime + timeoutSeconds;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var room = RealtimeClient.Current.CurrentRoom;
        // Without a room the left side is null and equals no number, so the step goes on waiting
        // for one, even when 0 players are expected.
        if (room?.PlayerCount == Players) return StepOutcome.Ok($"room \"{room.Name}\" holds {Players} players: {Names(room)}");
        if (GameTime.UnscaledTime < deadline) return null;
        return StepOutcome.Fail(room == null
            ? $"not in a room after {timeoutSeconds:0.###} s (expected {Players} players)"
            : $"room \"{room.Name}\" holds {room.PlayerCount} players after {timeoutSeconds:0.###} s (expected {Players})");
    }

    private static string Names(Room room)
    {
        var names = new string[room.PlayerCount];
        for (var i = 0; i < names.Length; i++) names[i] = room.Players[i].NickName;
        return string.Join(", ", names);
    }
}
