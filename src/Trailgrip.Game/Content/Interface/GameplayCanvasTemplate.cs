using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The in-level interface: the vehicle input (keys, gamepad and the on-screen arrows or wheel), the HUD's place, and
/// the speed read-out's place with its speed text. Popups shown in a level land on this canvas.
/// </summary>
public static class GameplayCanvasTemplate
{
    public static readonly Template Template = new(Paths.GAMEPLAY_CANVAS, Build);

    public static GameObject Build()
    {
        var canvas = UiObject.CreateCanvas("UIMainInGame", tag: PopupManager.CANVAS_UI);
        var root = canvas.Transform;

        // Under everything else, so the HUD's buttons stay pressable over the driving controls.
        VehicleInputManager.Create(root);
        UiObject.Create("HUD", root).RectTransform.StretchFull();

        var readout = UiObject.Create("SpeedAndTuro", root).RectTransform;
        readout.Place(AnchorPreset.BottomRight, new Vector2(-60f, -40f), new Vector2(360f, 160f));
        // Shadowed, so the numbers read over a bright sky as well as over dark ground.
        var shadow = new TextShadow(UiTheme.ShadowColor, new Vector2(0f, 4f));
        var speed = UiWidgets.Label(readout, "speedText", "0", 110f, Alignment.MiddleRight);
        speed.Bold = true;
        speed.Shadow = shadow;
        speed.RectTransform.StretchFull(new Padding(0f, 0f, 150f, 0f));
        var unit = UiWidgets.Label(readout, "speedUnit", "km/h", UiTheme.HeadingSize, Alignment.MiddleLeft);
        unit.Bold = true;
        unit.Shadow = shadow;
        unit.RectTransform.Place(AnchorPreset.MiddleRight, Vector2.Zero, new Vector2(140f, 70f));

        var hud = canvas.GameObject.AddComponent<UIMainInGame>();
        hud.speedText = speed;
        return canvas.GameObject;
    }
}
