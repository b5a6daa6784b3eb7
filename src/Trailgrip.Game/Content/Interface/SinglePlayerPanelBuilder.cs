using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Career;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The single-player panel's body: a card for each way to play and the multiplayer button under them.</summary>
public static class SinglePlayerPanelBuilder
{
    public const string DESERT_LOCKED = "Finish the last Forest level to open the desert.";

    private const float CardGap = 40f;

    private static readonly Vector2 CardSize = new(500f, 440f);

    public static void Build(UISinglePlayer panel, UISelectLevel selectLevel, UICommunityMaps communityMaps, LobbyViewController lobby, LevelsConfiguration career)
    {
        var root = panel.Transform;
        var step = CardSize.X + CardGap;
        panel.forestMap = Card(root, "forestMap", -step, MenuIcons.Forest(), "FOREST", "Career: timed runs from checkpoint to checkpoint");
        panel.desertMap = Card(root, "desertMap", 0f, MenuIcons.Desert(), "DESERT", "Career: dunes, mesas and a dry wash");
        panel.customMap = Card(root, "customMap", step, MenuIcons.CommunityMaps(), "COMMUNITY MAPS", "Free driving on maps other players made");
        panel.lockedDesertContainer = Lock(panel.desertMap.Transform);

        panel.multiplayerButton = UiWidgets.Button(root, "multiplayerButton", "MULTIPLAYER", UiTheme.Secondary);
        panel.multiplayerButton.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -176f), new Vector2(500f, UiTheme.ButtonHeight));

        panel.selectLevel = selectLevel;
        panel.comunityMapsPanel = communityMaps;
        panel.multiplayerPanel = lobby;
        panel.lastForestLevel = CareerLevels.LastLevelOf(career, Constants.InGameMaps.FOREST);
    }

    private static Button Card(Transform root, string name, float x, Sprite icon, string title, string subtitle)
    {
        var card = UiWidgets.Panel(root, name);
        card.RectTransform.Place(AnchorPreset.Center, new Vector2(x, -30f), CardSize);
        var picture = UiWidgets.Image(card.Transform, "Picture", icon, Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 36f), new Vector2(200f));
        var heading = UiWidgets.Label(card.Transform, "Title", title, UiTheme.HeadingSize, Alignment.MiddleCenter);
        heading.Bold = true;
        heading.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 250f), new Vector2(-40f + CardSize.X, 60f));
        var line = UiWidgets.Label(card.Transform, "Subtitle", subtitle, UiTheme.SmallSize, Alignment.TopCenter);
        line.Color = UiTheme.MutedTextColor;
        line.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 320f), new Vector2(-80f + CardSize.X, 90f));
        return card.GameObject.AddComponent<Button>();
    }

    private static GameObject Lock(Transform card)
    {
        var cover = UiWidgets.Image(card, "lockedDesertContainer", UiTheme.PanelSprite, new Color(0f, 0f, 0f, 0.6f));
        cover.Type = ImageType.Sliced;
        cover.RaycastTarget = false;
        cover.RectTransform.StretchFull();
        var padlock = UiWidgets.Image(cover.Transform, "Padlock", MenuIcons.Padlock(), UiTheme.AccentBright);
        padlock.RaycastTarget = false;
        padlock.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, -50f), new Vector2(140f));
        var why = UiWidgets.Label(cover.Transform, "Text", DESERT_LOCKED, UiTheme.BodySize, Alignment.TopCenter);
        why.Bold = true;
        why.RectTransform.Place(AnchorPreset.Center, new Vector2(0f, 80f), new Vector2(CardSize.X - 60f, 100f));
        return cover.GameObject;
    }
}
