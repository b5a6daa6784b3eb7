using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Core;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Scripting;

/// <summary>room-leave — leaves the room and goes back to the garage, as the pause menu does; passes once out of it there.</summary>
public sealed class RoomLeaveStep : ScriptStep
{
    private string? room;

    public override void Begin(ScriptContext context)
    {
        room = RealtimeClient.Current.CurrentRoom?.Name;
        if (room == null) return;
        LobbyNetwork.Instance.LeaveRoom();
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
    }

    public override StepOutcome? Tick(ScriptContext context)
    {
        if (room == null) return StepOutcome.Fail("not in a room");
        if (RealtimeClient.Current.InRoom || SceneManager.ActiveSceneName != Constants.SceneNames.GARAGE) return null;
        return StepOutcome.Ok($"left room \"{room}\"; the garage is active");
    }
}
