using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career.Screens;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Driving.Hud;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// What a career run adds to the in-level interface: the track screen at the top centre of the "HUD" (time and
/// checkpoints, hidden until a run starts), its <see cref="UILevelManager"/>, and the checkpoints on the mini-maps.
/// </summary>
public static class CareerHudTemplate
{
    private static readonly Vector2 ScreenSize = new(640f, 112f);

    public static void AddTo(Transform canvas)
    {
        var hud = canvas.Find("HUD") ?? throw new InvalidOperationException("The in-level interface has no \"HUD\".");
        var manager = hud.GameObject.AddComponent<UILevelManager>();
        manager.trackScreen = TrackScreen(hud);
        var maps = canvas.GameObject.GetComponentsInChildren<MiniMap>(includeInactive: true);
        foreach (var map in maps)
        {
            var layer = map.GameObject.AddComponent<MiniMapMarkerLayer>();
            layer.miniMap = map;
            layer.markerSprite = CareerIcons.CheckpointMarker();
        }
    }

    private static TrackScreen TrackScreen(Transform hud)
    {
        var panel = UiWidgets.Panel(hud, "TrackScreen");
        panel.RaycastTarget = false;
        panel.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 15f), ScreenSize);
        var screen = panel.GameObject.AddComponent<TrackScreen>();
        screen.timer = Reading(panel.Transform, "timer", "TIME", "00:00:00", -ScreenSize.X / 4f);
        screen.checkpoints = Reading(panel.Transform, "checkpoints", "CHECKPOINTS", "0/0", ScreenSize.X / 4f);
        return screen;
    }

    /// <summary>A caption over a big bold value, centred on <paramref name="x"/>.</summary>
    private static Text Reading(Transform panel, string name, string caption, string value, float x)
    {
        var label = UiWidgets.Label(panel, name + "Caption", caption, UiTheme.SmallSize, Alignment.MiddleCenter);
        label.Color = UiTheme.MutedTextColor;
        label.Wrap = false;
        label.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(x, 10f), new Vector2(ScreenSize.X / 2f, 30f));
        var text = UiWidgets.Label(panel, name, value, 52f, Alignment.MiddleCenter);
        text.Bold = true;
        text.Wrap = false;
        text.Shadow = new TextShadow(UiTheme.ShadowColor, UiTheme.TextShadowOffset);
        text.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(x, 38f), new Vector2(ScreenSize.X / 2f, 64f));
        return text;
    }
}
