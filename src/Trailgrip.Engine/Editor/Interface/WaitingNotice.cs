using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>A named waiting notice ("loading"): shown while the kit is told it is waiting for that.</summary>
public sealed class WaitingNotice : Component
{
    [Wired] public LevelEditor editor = null!;

    /// <summary>The name the kit is told to show and hide it by.</summary>
    public string waitingFor = "";

    public void Refresh() => GameObject.SetActive(editor.IsWaiting(waitingFor));
}
