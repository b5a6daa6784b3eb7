using System.Numerics;
using Trailgrip.Engine.Ads;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;
using Trailgrip.Game.Tests.Ads;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving.Hud;

/// <summary>The game's content, the scripted ad network, and helpers for the in-level interface over a wide slab of ground.</summary>
public abstract class HudTest : HostTest
{
    protected HudTest()
    {
        Prefs.UseInMemory();
        GameContent.RegisterAll();
        AdServices.Sdk = Ads;
    }

    protected ScriptedAdSdk Ads { get; } = new();

    /// <summary>The in-level interface, as the level loader makes it.</summary>
    protected static GameObject Interface() => GameObject.Instantiate(GameplayCanvasTemplate.Template);

    /// <summary>The steering choice made in an earlier level, so no prompt covers the interface.</summary>
    protected static void SteeringAlreadyChosen() => Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);

    /// <summary>One of the game's cars standing on a slab of ground, driven by this test's keys.</summary>
    protected static CarController Car(string path = "a")
    {
        new GameObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        return GameObject.Instantiate(Resources.Load(Paths.CARS + path)!, new Vector3(0f, 1.32f, 0f), Quaternion.Identity).GetComponent<CarController>()!;
    }

    protected static Vector2 CentreOf(Component part)
    {
        Canvas.ForceUpdateCanvases();
        return ((RectTransform)part.Transform).ScreenRect.Center;
    }

    protected void ClickOn(Component part) => Player.Click(CentreOf(part));
}
