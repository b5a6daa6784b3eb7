/*
 * Creates the garage screen's controls and stores them in the UIGaragePanel that runs them. Build
 * puts the car-choosing controls under one content object, the customise and drive buttons
 * directly on the panel, and the wheels panel on the canvas beside it. The wheels panel is made
 * before the customise strip, which keeps a reference to it. CoinReadout is shared with the menu
 * builder, whose other headers show the same pill. Behaviour lives in the components added here;
 * this code only creates, places and connects them.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Career;
using Trailgrip.Game.Garage;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The garage screen's controls over the car on the stand: arrows, category filter, the main button, the
/// test-drive offer, the customise strip with its wheels panel, and the coin read-out in the header.
/// </summary>
public static class GarageScreenBuilder
{
    /// <summary>
    /// Distance of the bottom row from the lower edge, negative because y runs downward. The
    /// navigation bar's top is at 148, so the row clears it by 28.
    /// </summary>
    private const float BottomRowY = -176f;

    private static readonly Color SelectedColor = Color.FromHex("#E9EEF3");

    /// <summary>
    /// Expects a panel that already has its "Header" child. The canvas is passed separately because
    /// the wheels panel is a screen of its own, not a child of the garage.
    /// </summary>
    public static void Build(UIGaragePanel panel, Transform canvas, UISinglePlayer singlePlayer)
    {
        var root = panel.Transform;
        var header = panel.Transform.Find("Header")!;
        // The read-out only draws the balance; the controller added here is what holds the label
        // to update. Menu headers use UIHeader on the same read-out instead.
        CoinReadout(header, "coinsController", out var balance).AddComponent<UICoinsController>().coins = balance;

        // Groups the controls for choosing a car so they can be hidden together. The customise and
        // drive buttons, the strip and the catalogue error hang on the panel itself and are not
        // affected by it.
        var content = UiObject.Create("carSelectionContent", root);
        content.RectTransform.StretchFull();
        panel.carSelectionContent = content;
        panel.prevArrow = Arrow(content.Transform, "prevArrow", ArrowDirection.Left, AnchorPreset.MiddleLeft, 90f);
        panel.nextArrow = Arrow(content.Transform, "nextArrow", ArrowDirection.Right, AnchorPreset.MiddleRight, -90f);
        panel.categoryFilter = CategoryFilter(content.Transform);
        panel.buyCarButton = MainButton(content.Transform, out var priceCoin);
        panel.priceCoin = priceCoin;
        panel.rewardedTestDrive = TestDriveOffer(content.Transform, panel);

        panel.customizeButton = UiWidgets.Button(root, "customizeButton", "CUSTOMIZE", UiTheme.Secondary);
        // At 340 wide and centred on -470, the button covers -640 to -300. The main button covers
        // -250 to 250, so 50 stays free on either side of it.
        panel.customizeButton.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(-470f, BottomRowY), new Vector2(340f, 96f));
        panel.playButton = UiWidgets.Button(root, "playButton", "DRIVE");
        panel.playButton.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(470f, BottomRowY), new Vector2(340f, 96f));

        // Has to come before the strip, which is handed this panel for its wheels button to lead
        // to.
        var wheels = WheelsPanelBuilder(canvas);
        panel.customizePanel = CustomizeStrip(root, wheels);
        panel.catalogueError = CatalogueError(root);
        panel.singleOrMultiSelect = singlePlayer;
    }

    /// <summary>A coin and a balance at the right of a panel's header; the caller adds what keeps it current.</summary>
    public static GameObject CoinReadout(Transform header, string name, out Text balance)
    {
        var pill = UiWidgets.Image(header, name, UiTheme.PillSprite, new Color(0f, 0f, 0f, 0.35f));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-36f, 0f), new Vector2(280f, 80f));
        var coin = UiWidgets.Image(pill.Transform, "Coin", GarageIcons.Coin(), GarageIcons.CoinColor);
        coin.RaycastTarget = false;
        coin.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(14f, 0f), new Vector2(60f, 60f));
        balance = UiWidgets.Label(pill.Transform, "coins", "0", UiTheme.HeadingSize, Alignment.MiddleRight);
        balance.Bold = true;
        // The coin ends at 14 + 60 = 74, so a left padding of 84 keeps a long balance 10 away from
        // it.
        balance.RectTransform.StretchFull(new Padding(84f, 0f, 26f, 4f));
        return pill.GameObject;
    }

    /// <summary>
    /// The offset counts from the side given, so a left arrow takes a positive x and a right arrow
    /// a negative one to stay on the screen.
    /// </summary>
    private static Button Arrow(Transform parent, string name, ArrowDirection direction, AnchorPreset side, float x)
    {
        var arrow = UiWidgets.IconButton(parent, name, Sprites.Chevron(direction), UiTheme.Secondary, 128f);
        arrow.GameObject.RectTransform.Place(side, new Vector2(x, 0f), new Vector2(128f, 128f));
        return arrow;
    }

    private static UICategoryFilter CategoryFilter(Transform parent)
    {
        var row = UiObject.Create("categoryFilter", parent);
        row.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, 170f), new Vector2(960f, 72f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = UiTheme.Spacing;
        layout.StretchChildren = true;
        var filter = row.AddComponent<UICategoryFilter>();
        filter.activeColor = UiTheme.Accent;
        // The same colour the buttons are created with, so they look idle until the filter marks
        // one as active.
        filter.idleColor = UiTheme.Secondary;
        filter.showAllCars = FilterButton(row.Transform, "showAllCars", "ALL");
        filter.showCategoryOneCars = FilterButton(row.Transform, "showCategoryOneCars", "PICKUPS");
        filter.showCategoryTwoCars = FilterButton(row.Transform, "showCategoryTwoCars", "BUGGIES");
        filter.showCategoryThreeCars = FilterButton(row.Transform, "showCategoryThreeCars", "TRUCKS");
        return filter;
    }

    private static Button FilterButton(Transform row, string name, string label)
    {
        var button = UiWidgets.Button(row, name, label, UiTheme.Secondary);
        // Four buttons of 228 take 912 of the row's 960, which leaves 48 for the three gaps.
        button.GameObject.RectTransform.SizeDelta = new Vector2(228f, 72f);
        button.GameObject.GetComponentInChildren<Text>()!.FontSize = UiTheme.BodySize;
        return button;
    }

    /// <summary>The main button: its picture follows its state, so the image itself stays white.</summary>
    private static MultipleStateButton MainButton(Transform parent, out GameObject priceCoin)
    {
        // White leaves the state sprites' own tints unchanged; any other colour here would be
        // mixed into every state. The caption starts empty because it depends on the state.
        var button = UiWidgets.Button(parent, "buyCarButton", "", Color.White);
        button.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, BottomRowY), new Vector2(500f, 104f));
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.Shadow = null;
        label.FontSize = UiTheme.HeadingSize;
        var coin = UiWidgets.Image(button.Transform, "priceCoin", GarageIcons.Coin(), GarageIcons.CoinColor);
        // Lets a press on the coin reach the button beneath it.
        coin.RaycastTarget = false;
        coin.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(34f, -2f), new Vector2(64f, 64f));
        // Handed back as an object of its own so the garage can show or hide the coin apart from
        // the caption.
        priceCoin = coin.GameObject;

        var states = button.GameObject.AddComponent<MultipleStateButton>();
        states.button = button;
        states.text = label;
        // Pairs each state with the button shape already tinted for it, so changing state means
        // swapping the sprite and leaving the image colour alone. A new ButtonState that needs its
        // own look needs an entry here.
        states.stateSprites =
        [
            new ButtonStateSprite(ButtonState.Selected, UiTheme.ButtonSprite.Tinted(SelectedColor)),
            new ButtonStateSprite(ButtonState.Select, UiTheme.ButtonSprite.Tinted(UiTheme.Accent)),
            new ButtonStateSprite(ButtonState.BuyWithCoins, UiTheme.ButtonSprite.Tinted(UiTheme.AccentBright)),
            new ButtonStateSprite(ButtonState.None, UiTheme.ButtonSprite.Tinted(UiTheme.Secondary)),
        ];
        return states;
    }

    /// <summary>
    /// The offer to test-drive a car the player does not own; the garage shows it only for such a car. The watch-ad
    /// button covers a note that shows while no ad is ready.
    /// </summary>
    private static RewardedTestdrive TestDriveOffer(Transform parent, UIGaragePanel garage)
    {
        var card = UiWidgets.Panel(parent, "rewardedTestDrive");
        // Under the next arrow, above the bottom row and right of the toast.
        card.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-40f, -296f), new Vector2(440f, 168f));
        var title = UiWidgets.Label(card.Transform, "Title", "TEST DRIVE", UiTheme.BodySize, Alignment.MiddleLeft);
        title.Bold = true;
        title.Color = UiTheme.AccentBright;
        title.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(28f, 16f), new Vector2(200f, 64f));
        var hint = UiWidgets.Label(card.Transform, "Hint", "Watch an ad to drive this car once on Forest.", UiTheme.SmallSize, Alignment.TopLeft);
        hint.Color = UiTheme.MutedTextColor;
        // Starts below the title and button, which end at 16 + 64 = 80, with a gap of 12.
        hint.RectTransform.StretchFull(new Padding(28f, 92f, 28f, 10f));

        // Must be created before the watch-ad button. Both have the same place and size, so the
        // later one covers this note, and hiding the button is enough to reveal it.
        var waiting = UiWidgets.Label(card.Transform, "noAdReady", "No ad ready yet", UiTheme.SmallSize, Alignment.MiddleCenter);
        waiting.Color = UiTheme.MutedTextColor;
        waiting.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-20f, 16f), new Vector2(180f, 64f));
        var watch = UiWidgets.Button(card.Transform, "watchAdButton", "WATCH AD", UiTheme.AccentBright);
        // Keep this in step with the note above: if the two rectangles differ, part of the note
        // shows around the button.
        watch.GameObject.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-20f, 16f), new Vector2(180f, 64f));
        var label = watch.GameObject.GetComponentInChildren<Text>()!;
        label.FontSize = UiTheme.SmallSize;
        label.Color = Color.Black;
        label.Shadow = null;

        var offer = card.GameObject.AddComponent<RewardedTestdrive>();
        offer.watchAdButton = watch;
        // Gives the offer its way back to the garage, which knows the car on the stand.
        offer.garageCarController = garage;
        return offer;
    }

    /// <summary>
    /// The holder fills the screen and carries the component, while only the strip inside it moves.
    /// The order of the buttons below is their order in the column.
    /// </summary>
    private static CustomizePanel CustomizeStrip(Transform parent, WheelsPanel wheels)
    {
        var holder = UiObject.Create("customizePanel", parent);
        holder.RectTransform.StretchFull();
        var strip = UiWidgets.Panel(holder.Transform, "slidingArea");
        // HiddenX is both the strip's width and its offset past the right edge, so its left side
        // lies exactly on the screen's edge and nothing shows. Sliding to x = 0 brings the whole
        // strip in. Changing one use without the other would leave a sliver visible or a gap.
        strip.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(CustomizePanel.HiddenX, 0f), new Vector2(CustomizePanel.HiddenX, 520f));
        var column = strip.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(8f);
        // Five buttons of 79, four gaps of 18 and a padding of 8 at both ends come to 483, which
        // fits the strip's height of 520. A sixth button would need 580.
        column.Spacing = 18f;

        var panel = holder.AddComponent<CustomizePanel>();
        panel.slidingArea = strip.RectTransform;
        panel.backButton = StripButton(strip.Transform, "backButton", Sprites.Chevron(ArrowDirection.Right), UiTheme.Secondary);
        panel.wheelsButton = StripButton(strip.Transform, "wheelsButton", GarageIcons.Wheel(), UiTheme.Accent);
        // Suspension, paint and body parts come with later updates; their buttons say so by being greyed.
        panel.suspensionsButton = StripButton(strip.Transform, "suspensionsButton", GarageIcons.Spring(), UiTheme.Secondary, interactable: false);
        panel.paintButton = StripButton(strip.Transform, "paintButton", GarageIcons.Paint(), UiTheme.Secondary, interactable: false);
        panel.bodyPartsButton = StripButton(strip.Transform, "bodyPartsButton", GarageIcons.Body(), UiTheme.Secondary, interactable: false);
        panel.wheelsPanel = wheels;
        return panel;
    }

    /// <summary>
    /// Buttons can be pressed unless the caller says otherwise, so only the greyed ones pass the
    /// flag.
    /// </summary>
    private static Button StripButton(Transform strip, string name, Sprite icon, Color color, bool interactable = true)
    {
        var button = UiWidgets.IconButton(strip, name, icon, color, 79f);
        button.Interactable = interactable;
        return button;
    }

    /// <summary>
    /// The plate for the wheel's name sits at the height of the garage's main button, and its
    /// arrows match the car arrows, so the controls stay in place when the screens change.
    /// </summary>
    private static WheelsPanel WheelsPanelBuilder(Transform canvas)
    {
        var panel = MenuLayout.Panel<WheelsPanel>(canvas, "wheelsPanel", "WHEELS");
        panel.previouse = Arrow(panel.Transform, "previouse", ArrowDirection.Left, AnchorPreset.MiddleLeft, 90f);
        panel.next = Arrow(panel.Transform, "next", ArrowDirection.Right, AnchorPreset.MiddleRight, -90f);

        var plate = UiWidgets.Panel(panel.Transform, "WheelPlate");
        plate.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, BottomRowY), new Vector2(620f, 104f));
        // Empty until a wheel set is shown.
        panel.wheelName = UiWidgets.Label(plate.Transform, "wheelName", "", UiTheme.HeadingSize, Alignment.MiddleCenter);
        panel.wheelName.Bold = true;
        panel.wheelName.RectTransform.StretchFull(Padding.All(10f));
        panel.hint = "Try the wheel sets that fit";

        // Wheel sets come with the car; the button stays in the layout for when they can be bought.
        var buy = UiWidgets.Button(panel.Transform, "buyWheel", "", UiTheme.AccentBright);
        buy.GameObject.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-40f, BottomRowY), new Vector2(300f, 96f));
        var states = buy.GameObject.AddComponent<MultipleStateButton>();
        states.button = buy;
        panel.buyWheel = states;
        buy.GameObject.SetActive(false);
        // Hidden only after its children and references are in place; the panel stays closed until
        // it is opened from the customise strip.
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Built up front but hidden, and returned so the garage can switch it on when the car
    /// catalogue is missing.
    /// </summary>
    private static GameObject CatalogueError(Transform parent)
    {
        var card = MenuLayout.Card(parent, "catalogueError", new Vector2(1100f, 300f));
        var title = UiWidgets.Label(card.Transform, "Title", GarageNotices.CatalogueMissingTitle, UiTheme.HeadingSize, Alignment.TopCenter);
        title.Bold = true;
        title.Color = UiTheme.Danger;
        // The bottom padding of 160 keeps the title in the card's upper part, and the hint's top
        // padding of 130 starts it beneath the title's text.
        title.RectTransform.StretchFull(new Padding(40f, 40f, 40f, 160f));
        var hint = UiWidgets.Label(card.Transform, "Hint", GarageNotices.CatalogueMissingHint, UiTheme.BodySize, Alignment.TopCenter);
        hint.Color = UiTheme.MutedTextColor;
        hint.RectTransform.StretchFull(new Padding(60f, 130f, 60f, 30f));
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
