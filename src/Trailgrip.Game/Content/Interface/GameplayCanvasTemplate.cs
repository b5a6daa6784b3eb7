using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The in-level interface. The driving controls keep the bottom corners (arrows or wheel at the left, pedals at the
/// right); the top left holds the mini-map with the rev gauge beside it and under them the drive-train and range
/// buttons with the HUD's respawn, camera and differential buttons; the pause button is at the top right and the
/// top centre stays free for the level's own HUD and the banner. Popups shown in a level land on this canvas.
/// </summary>
public static class GameplayCanvasTemplate
{
    public static readonly Template Template = new(Paths.GAMEPLAY_CANVAS, Build);

    private const float Margin = 24f;
    private const float Top = 15f;
    private const float Gap = 16f;
    private const float Gauge = 230f;

    // The gauge hangs from the dock's top centre: beside the mini-map at its place, and in the mini-map's own
    // spot at the read-out's position for maps without one.
    private static readonly float DockWidth = 2f * (Margin + (Gauge / 2f) - SpeedAndTuro.PositionWithoutMiniMap.X);
    private static readonly Vector2 GaugeBesideMiniMap = new(Margin + Gauge + Gap + (Gauge / 2f) - (DockWidth / 2f), Top);

    internal static readonly Vector2 ButtonSize = new(130f, 150f);

    public static GameObject Build()
    {
        var canvas = UiObject.CreateCanvas("UIMainInGame", tag: PopupManager.CANVAS_UI);
        var root = canvas.Transform;

        // Under everything else, so the HUD's buttons stay pressable over the driving controls.
        var input = VehicleInputManager.Create(root);
        input.GameObject.AddComponent<SteeringTypePrompt>();
        UiObject.Create("HUD", root).RectTransform.StretchFull();

        var dock = UiObject.Create("Dashboard", root).RectTransform;
        dock.Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(DockWidth, Top + Gauge));
        var forest = MiniMap(dock, "forestMiniMap", Constants.InGameMaps.FOREST);
        var desert = MiniMap(dock, "desertMiniMap", Constants.InGameMaps.DESERT);
        Readout(dock, forest, desert);
        CareerHudTemplate.AddTo(root);

        var buttonsTop = Top + Gauge + Gap;
        var driveTrain = DriveTrainButton(root, new Vector2(Margin, buttonsTop));
        var range = RangeButton(root, new Vector2(Margin + ButtonSize.X + Gap, buttonsTop));

        var hud = canvas.GameObject.AddComponent<UIMainInGame>();
        HudButtonsBuilder.Build(root, hud, driveTrain, range, new Vector2(Margin + (2f * (ButtonSize.X + Gap)), buttonsTop));
        return canvas.GameObject;
    }

    /// <summary>A framed map picture with the player's marker; made hidden, the read-out shows the one of the map played.</summary>
    private static MiniMap MiniMap(Transform dock, string name, string mapName)
    {
        var frame = UiWidgets.Panel(dock, name);
        frame.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(Margin, Top), new Vector2(Gauge));
        frame.RaycastTarget = false;
        var picture = UiWidgets.Image(frame.Transform, "Picture", null, Color.White);
        picture.RaycastTarget = false;
        picture.RectTransform.StretchFull(Padding.All(8f));
        var marker = UiObject.Create("Marker", picture.Transform).AddComponent<TurnedImage>();
        marker.Sprite = HudIcons.Marker();
        marker.RaycastTarget = false;
        marker.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(30f));
        var miniMap = frame.GameObject.AddComponent<MiniMap>();
        miniMap.mapName = mapName;
        miniMap.picture = picture;
        miniMap.marker = marker;
        frame.GameObject.SetActive(false);
        return miniMap;
    }

    private static void Readout(Transform dock, MiniMap forest, MiniMap desert)
    {
        var gauge = UiObject.Create("SpeedAndTuro", dock);
        gauge.RectTransform.Place(AnchorPreset.TopCenter, GaugeBesideMiniMap, new Vector2(Gauge));
        var dial = UiWidgets.Image(gauge.Transform, "Dial", GaugeArt.Dial, Color.White);
        dial.RaycastTarget = false;
        dial.RectTransform.StretchFull();
        var needle = UiObject.Create("turoNeedle", gauge.Transform).AddComponent<TurnedImage>();
        needle.Sprite = GaugeArt.Needle;
        needle.RaycastTarget = false;
        needle.RectTransform.StretchFull();

        // Shadowed, so the numbers read over a bright sky as well as over dark ground; never wrapped, three digits fit.
        var shadow = new TextShadow(UiTheme.ShadowColor, UiTheme.TextShadowOffset);
        var speed = UiWidgets.Label(gauge.Transform, "speedText", "0", 86f, Alignment.MiddleCenter);
        speed.Bold = true;
        speed.Wrap = false;
        speed.Shadow = shadow;
        speed.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, -12f), new Vector2(200f, 96f));
        var unit = UiWidgets.Label(gauge.Transform, "speedUnit", "km/h", 28f, Alignment.MiddleCenter);
        unit.Bold = true;
        unit.Wrap = false;
        unit.Color = UiTheme.MutedTextColor;
        unit.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, 35f), new Vector2(160f, 34f));

        var readout = gauge.AddComponent<SpeedAndTuro>();
        readout.speedText = speed;
        readout.turoNeedle = needle.Transform;
        readout.forestMiniMap = forest;
        readout.desertMiniMap = desert;
    }

    private static Button DriveTrainButton(Transform root, Vector2 position)
    {
        var button = HudButton(root, "DriveTrainButton", position, out var picture);
        picture.RectTransform.StretchFull(new Padding(14f, 10f, 14f, 50f));
        var caption = UiWidgets.Label(button.Transform, "Caption", "AWD", UiTheme.ButtonTextSize, Alignment.MiddleCenter);
        caption.Bold = true;
        caption.Wrap = false;
        caption.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -12f), new Vector2(0f, 40f));
        var key = UiWidgets.Label(button.Transform, "KeyHint", HudKeys.DriveTrain.ToString(), UiTheme.SmallSize, Alignment.MiddleCenter);
        key.Color = UiTheme.MutedTextColor;
        key.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-6f, 4f), new Vector2(30f, 30f));

        var drive = button.GameObject.AddComponent<DriveTrainSwitch>();
        drive.image = picture;
        drive.caption = caption;
        drive.RearDriveImg = HudIcons.RearDrive();
        drive.FrontDriveImg = HudIcons.FrontDrive();
        drive.AWDDriveImg = HudIcons.AllWheelDrive();
        button.OnClick.AddListener(drive.ChangeDriveTrainByNbr);
        return button;
    }

    private static Button RangeButton(Transform root, Vector2 position)
    {
        var button = HudButton(root, "HighLowGearButton", position, out var picture);
        picture.RectTransform.StretchFull(new Padding(8f, 14f, 8f, 20f));
        var range = button.GameObject.AddComponent<HighLowGearSwitch>();
        range.image = picture;
        range.HighGearImg = HudIcons.HighRange();
        range.LowGearImg = HudIcons.LowRange();
        button.OnClick.AddListener(range.ChangeGear);
        return button;
    }

    internal static Button HudButton(Transform root, string name, Vector2 position, out Image picture)
    {
        var background = UiWidgets.Image(root, name, UiTheme.ButtonSprite, UiTheme.Secondary);
        background.Type = ImageType.Sliced;
        background.RectTransform.Place(AnchorPreset.TopLeft, position, ButtonSize);
        picture = UiWidgets.Image(background.Transform, "Picture", null, Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        return background.GameObject.AddComponent<Button>();
    }
}
