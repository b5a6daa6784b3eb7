using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>A message with a title, a description and an OK button that closes it and then runs the callbacks of this showing.</summary>
public class InfoPopup : BasePopup
{
    [Wired] public Button OkButton = null!;

    public override void ClearCallbacks()
    {
        OkButton.OnClick.RemoveAllListeners();
        OkButton.OnClick.AddListener(() => GameObject.SetActive(false));
    }

    public virtual void AddCallback(Action? callback) => OkButton.OnClick.AddListener(() => callback?.Invoke());
}
