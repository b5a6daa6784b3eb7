using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>Notes whether it was already active each time its start-up ran.</summary>
public sealed class RecordingPopup : BasePopup
{
    public List<bool> ShownWhileActive { get; } = new();

    public override void OnShow() => ShownWhileActive.Add(GameObject.ActiveSelf);
}
