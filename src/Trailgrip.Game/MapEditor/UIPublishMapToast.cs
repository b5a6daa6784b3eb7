using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.MapEditor;

/// <summary>The editor's notice of how a publish went (and of a save that failed), with OK to close it.</summary>
public sealed class UIPublishMapToast : Component
{
    [Wired] public Text content = null!;
    [Wired] public Button ok = null!;

    public void Show(string text)
    {
        content.Value = text;
        GameObject.SetActive(true);
    }

    protected override void Awake()
    {
        ok.OnClick.AddListener(() => GameObject.SetActive(false));
        GameObject.SetActive(false);
    }
}
