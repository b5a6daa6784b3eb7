using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.UI;

/// <summary>A window over the current screen, made on first use by <see cref="PopupManager"/> and reused.</summary>
public abstract class BasePopup : Component, IBackHandler
{
    public Text? Title;
    public Text? Description;
    public GameObject? ButtonsContainer;

    public virtual void Display()
    {
        GameObject.SetActive(true);
        OnShow();
    }

    public virtual void Display(string title, string description)
    {
        GameObject.SetActive(true);
        if (Title != null) Title.Value = title;
        if (Description != null) Description.Value = description;
        OnShow();
    }

    /// <summary>The colours are accepted for callers' convenience and not applied.</summary>
    public virtual void Display(string title, string description, Color titleColor, Color descriptionColor) =>
        Display(title, description);

    public virtual void ClearCallbacks()
    {
    }

    /// <summary>Each popup's own start-up when it is shown.</summary>
    public virtual void OnShow()
    {
    }

    /// <summary>An open popup takes Escape, so the panel behind it cannot go back under it.</summary>
    public virtual bool HandleBack() => true;
}
