using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Hosting;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.UI;

/// <summary>
/// A headless host with clean menu singletons and the game's content registered, plus helpers to build
/// wired fixtures and to press, click and key the way a player would.
/// </summary>
public abstract class UiTest : HostTest
{
    protected UiTest()
    {
        Prefs.UseInMemory();
        GameContent.RegisterAll();
    }

    protected static UITransitionsManager Transitions => UITransitionsManager.Instance;

    /// <summary>Builds like a template does: fields are wired before any Awake runs.</summary>
    protected static T Construct<T>(Func<T> build) where T : Component
    {
        T? made = null;
        GameObject.Instantiate(new Template("Tests/Fixture", () => (made = build()).GameObject));
        return made!;
    }

    /// <summary>The garage scene as the game loads it, after its first frame.</summary>
    protected UIMainMenuController LoadGarage()
    {
        SceneManager.LoadScene(Constants.SceneNames.GARAGE);
        Host.Step();
        var menu = GameObject.FindObjectOfType<UIMainMenuController>();
        Assert.NotNull(menu);
        return menu;
    }

    protected static GameObject Find(string pathOrName)
    {
        var found = UiQuery.Find(pathOrName);
        Assert.True(found.Found, found.Problem);
        return found.Object!;
    }

    /// <summary>Presses the button at a path or name, as a script's click does.</summary>
    protected static void Press(string pathOrName)
    {
        var button = Find(pathOrName).GetComponent<Button>();
        Assert.NotNull(button);
        Assert.True(button.Press(), $"{pathOrName} is not interactable");
    }

    protected static Vector2 CentreOf(GameObject target)
    {
        Canvas.ForceUpdateCanvases();
        return target.RectTransform.ScreenRect.Center;
    }

    /// <summary>A mouse press and release at the centre of <paramref name="target"/>'s rect on screen.</summary>
    protected void ClickOn(GameObject target) => ClickAt(CentreOf(target));

    protected void ClickAt(Vector2 position) => Player.Click(position);

    /// <summary>Holds the key for one frame, then lets go.</summary>
    protected void Tap(Key key) => Player.Tap(key);
}
