/*
 * Fills the single-player panel with three cards, a cover for the locked desert card and a
 * multiplayer button, then links the panel to the screens these lead to. Card and Lock share Title
 * and the same measures, so the cover's heading and text land where the card's own would be. The
 * panels and the career configuration come from the caller, so they must exist before Build runs.
 * Build only creates and assigns; reacting to clicks and showing or hiding the cover is left to
 * other code.
 */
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

    // Smaller than a heading, so "COMMUNITY MAPS" fits a card on one line.
    private const float TitleSize = 40f;

    private static readonly Vector2 CardSize = new(500f, 440f);

    public static void Build(UISinglePlayer panel, UISelectLevel selectLevel, UICommunityMaps communityMaps, LobbyViewController lobby, LevelsConfiguration career)
    {
        var root = panel.Transform;
        // 500 + 40 = 540 from centre to centre, so the cards stand at -540, 0 and 540 and span
        // 1580.
        var step = CardSize.X + CardGap;
        panel.forestMap = Card(root, "forestMap", -step, MenuIcons.Forest(), "FOREST", "Career: timed runs from checkpoint to checkpoint");
        panel.desertMap = Card(root, "desertMap", 0f, MenuIcons.Desert(), "DESERT", "Career: dunes, mesas and a dry wash");
        panel.customMap = Card(root, "customMap", step, MenuIcons.CommunityMaps(), "COMMUNITY MAPS", "Free driving on maps other players made");
        // Comes after the desert card, since the cover copies that card's placement and must be
        // drawn over it.
        panel.lockedDesertContainer = Lock(root, panel.desertMap);

        panel.multiplayerButton = UiWidgets.Button(root, "multiplayerButton", "MULTIPLAYER", UiTheme.Secondary);
        panel.multiplayerButton.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -176f), new Vector2(500f, UiTheme.ButtonHeight));

        panel.selectLevel = selectLevel;
        panel.comunityMapsPanel = communityMaps;
        panel.multiplayerPanel = lobby;
        // Looked up once, while building; this is the level that the text on the desert's cover
        // refers to.
        panel.lastForestLevel = CareerLevels.LastLevelOf(career, Constants.InGameMaps.FOREST);
    }

    private static Button Card(Transform root, string name, float x, Sprite icon, string title, string subtitle)
    {
        var card = UiWidgets.Panel(root, name);
        card.RectTransform.Place(AnchorPreset.Center, new Vector2(x, -30f), CardSize);
        var picture = UiWidgets.Image(card.Transform, "Picture", icon, Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // Down the card, the picture takes 36 to 236, the title 250 to 310 and the subtitle 320 to
        // 410, all within the height of 440; a change to one must leave room for the next.
        picture.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 36f), new Vector2(200f));
        Title(card.Transform, title);
        var line = UiWidgets.Label(card.Transform, "Subtitle", subtitle, UiTheme.SmallSize, Alignment.TopCenter);
        line.Color = UiTheme.MutedTextColor;
        line.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 320f), new Vector2(CardSize.X - 80f, 90f));
        // The button sits on the panel's own object rather than on a child, so the whole card is
        // the button.
        var button = card.GameObject.AddComponent<Button>();
        button.Colors = MenuLayout.SolidColors;
        return button;
    }

    // A sibling drawn over the whole card, not a child: a disabled button dims its labels, and the reason must read.
    private static GameObject Lock(Transform root, Button card)
    {
        var cover = UiWidgets.Image(root, "lockedDesertContainer", UiTheme.PanelSprite, Color.FromHex("#0B1016"));
        cover.Type = ImageType.Sliced;
        // The cover hides the card but does not block it: pointer hits pass through to the button
        // beneath, so the card is locked only while that button is disabled.
        cover.RaycastTarget = false;
        var place = card.GameObject.RectTransform;
        // Position and size carry over unchanged only because both objects share a parent and the
        // Center preset; with another preset on either, the cover would slip off the card.
        cover.RectTransform.Place(AnchorPreset.Center, place.AnchoredPosition, place.SizeDelta);
        var padlock = UiWidgets.Image(cover.Transform, "Padlock", MenuIcons.Padlock(), UiTheme.AccentBright);
        padlock.RaycastTarget = false;
        padlock.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 56f), new Vector2(160f));
        var heading = Title(cover.Transform, "DESERT");
        heading.Color = UiTheme.MutedTextColor;
        var why = UiWidgets.Label(cover.Transform, "Text", DESERT_LOCKED, UiTheme.SmallSize, Alignment.TopCenter);
        why.Color = UiTheme.AccentBright;
        why.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 320f), new Vector2(CardSize.X - 80f, 90f));
        return cover.GameObject;
    }

    private static Text Title(Transform card, string title)
    {
        var heading = UiWidgets.Label(card, "Title", title, TitleSize, Alignment.MiddleCenter);
        heading.Bold = true;
        heading.Wrap = false;
        heading.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 250f), new Vector2(CardSize.X - 40f, 60f));
        return heading;
    }
}
