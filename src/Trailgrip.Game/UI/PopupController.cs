using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>An OK/cancel dialogue that hands its own value to a callback when OK is pressed.</summary>
public abstract class PopupController<T> : Component, IBackHandler
{
    [Wired] public Button okButton = null!;
    [Wired] public Button cancelButton = null!;
    public Action<T>? OkPressedCallback;

    protected override void Awake()
    {
        okButton.OnClick.AddListener(OkButtonPressed);
        cancelButton.OnClick.AddListener(CancelButtonPressed);
        Initialize();
    }

    public virtual void Initialize()
    {
    }

    public abstract T GetData();

    public void ShowPannel(Action<T> onEndCallback)
    {
        GameObject.SetActive(true);
        OkPressedCallback = onEndCallback;
    }

    public virtual void CancelButtonPressed() => GameObject.SetActive(false);

    public virtual void OkButtonPressed()
    {
        OkPressedCallback?.Invoke(GetData());
        GameObject.SetActive(false);
    }

    /// <summary>Escape is the cancel button while the dialogue is open, and never reaches the panel behind it.</summary>
    public bool HandleBack()
    {
        cancelButton.Press();
        return true;
    }
}
