using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>
/// The ad network's own canvas in one running game: above every screen of the game, kept across scene
/// loads, made when the first ad, inspector or consent form needs it. Each view is one child of it.
/// </summary>
internal sealed class AdScreen
{
    public const string CanvasName = "AdCanvas";

    /// <summary>Above anything the game sorts, popups and loading screens included.</summary>
    public const int SortOrder = 30000;

    private Canvas? canvas;

    public static AdScreen Current => EngineContext.Current.Single(static () => new AdScreen());

    /// <summary>Where views go; made (again, if something destroyed it) on first need.</summary>
    public Transform Root
    {
        get
        {
            if (canvas is not { IsDestroyed: false })
            {
                canvas = UiObject.CreateCanvas(CanvasName, SortOrder);
                GameObject.DontDestroyOnLoad(canvas.GameObject);
            }
            return canvas.Transform;
        }
    }

    /// <summary>The top-most view on screen with a <typeparamref name="T"/>; null when none is (views being removed do not count).</summary>
    public T? Find<T>() where T : class
    {
        if (canvas is not { IsDestroyed: false }) return null;
        var children = canvas.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var view = children[i].GameObject;
            if (view.ActiveSelf && view.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Takes a view off the screen at once (it is destroyed at the end of the frame).</summary>
    public static void Remove(GameObject view)
    {
        if (view.IsDestroyed) return;
        view.SetActive(false);
        GameObject.Destroy(view);
    }
}
