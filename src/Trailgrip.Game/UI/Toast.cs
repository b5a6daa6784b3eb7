using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>A one-line notice with an OK button.</summary>
public sealed class Toast : Component
{
    [Wired] public Text toastText = null!;
    [Wired] public Button okButton = null!;
    private Action? onCloseAction;

    /// <summary>Wires OK and hides the toast; run once when its scene starts.</summary>
    public void Initialize()
    {
        okButton.OnClick.AddListener(Close);
        GameObject.SetActive(false);
    }

    public void ShowToast(string text, Action? onEnd = null)
    {
        GameObject.SetActive(true);
        toastText.Value = text;
        onCloseAction = onEnd;
    }

    /// <summary>Hides first, so the closing action may show the next toast.</summary>
    private void Close()
    {
        var closed = onCloseAction;
        onCloseAction = null;
        GameObject.SetActive(false);
        closed?.Invoke();
    }
}
