/*
 * Keeps one popup per class in cachedPanels and reuses it until it is destroyed. Both ShowPopup
 * overloads get it from FindOrCreate, clear its callbacks, let the caller set it up and then
 * display it. When a missing or unusable template yields no popup, FindOrCreate logs the reason
 * and nothing is shown. HidePopup only deactivates, so the instance stays in the cache.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.UI;

/// <summary>Makes each popup type once per scene from its template and shows it on the interface canvas.</summary>
[SingletonObjectName(nameof(PopupManager))]
public sealed class PopupManager : Singleton<PopupManager>
{
    /// <summary>The tag of the interface canvas that popups are placed on.</summary>
    public const string CANVAS_UI = "CanvasUI";

    private readonly Dictionary<Type, BasePopup> cachedPanels = new();

    public void ShowPopup<T>(Action<T>? processPopup = null) where T : BasePopup
    {
        var popup = FindOrCreate<T>();
        if (popup == null) return;
        // Must come before processPopup: the popup is reused, so callbacks of its last showing
        // have to go first, and clearing later would wipe those the caller has just added.
        popup.ClearCallbacks();
        processPopup?.Invoke(popup);
        popup.Display();
    }

    public void ShowPopup<T>(string popupTitle, string description, Action<T>? processPopup = null) where T : BasePopup
    {
        var popup = FindOrCreate<T>();
        if (popup == null) return;
        popup.ClearCallbacks();
        processPopup?.Invoke(popup);
        popup.Display(popupTitle, description, Color.White, Color.White);
    }

    public void HidePopup<T>() where T : BasePopup
    {
        if (cachedPanels.TryGetValue(typeof(T), out var popup) && !popup.IsDestroyed) popup.GameObject.SetActive(false);
    }

    private T? FindOrCreate<T>() where T : BasePopup
    {
        // A cached popup can have been destroyed since it was last used; then a new one is made
        // and replaces the entry below.
        if (cachedPanels.TryGetValue(typeof(T), out var cached) && !cached.IsDestroyed) return (T)cached;

        // Templates are named by the popup's class name.
        var path = Paths.POPUPS + typeof(T).Name;
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.Error($"Popup template not found at '{path}'.");
            return null;
        }
        GameObject clone;
        try
        {
            clone = GameObject.Instantiate(template, ChooseParent()?.Transform);
        }
        catch (UnwiredFieldException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
        var popup = clone.GetComponent<T>();
        if (popup == null)
        {
            Log.Error($"The template at '{path}' holds no {typeof(T).Name}.");
            GameObject.Destroy(clone);
            return null;
        }
        cachedPanels[typeof(T)] = popup;
        clone.Transform.SetAsLastSibling();
        return popup;
    }

    /// <summary>
    /// Prefers the canvas tagged CANVAS_UI, then the first one found; null when there is none, and
    /// the popup is then made without a parent.
    /// </summary>
    private static Canvas? ChooseParent()
    {
        var canvases = GameObject.FindObjectsOfType<Canvas>();
        return canvases.FirstOrDefault(c => c.GameObject.CompareTag(CANVAS_UI)) ?? canvases.FirstOrDefault();
    }
}
