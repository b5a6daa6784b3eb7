/*
 * Ties the garage's buttons and keys to CarsManager, which supplies the current car, and to
 * CarDealer, which is asked about ownership and selection and told to change them. Initialize
 * registers the main button's texts, colours and actions per state; Start then sets the first
 * state and closes the customise strip. Stepping, filtering, buying and selecting all end in
 * UpdateBuyCarButtonState, which derives the state from the car, and that state decides what the
 * next press does. Keys press the same buttons, so both inputs share one path.
 */
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Ads;
using Trailgrip.Game.Career;
using Trailgrip.Game.Core;
using Trailgrip.Game.Save;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Garage;

/// <summary>
/// The garage screen: walk the cars on the stand, narrow them to a category, buy or select the one shown,
/// customise its wheels and go to play. Left/Right (or A/D, the pad's d-pad) step cars and Enter presses the
/// main button while nothing covers the screen.
/// </summary>
public sealed class UIGaragePanel : BasePanel
{
    private static readonly TextGradient BlackText = TextGradient.Solid(Color.Black);
    private static readonly TextGradient WhiteText = TextGradient.Solid(Color.White);

    [Wired] public Button prevArrow = null!;
    [Wired] public Button nextArrow = null!;
    [Wired] public Button customizeButton = null!;
    [Wired] public Button playButton = null!;
    [Wired] public MultipleStateButton buyCarButton = null!;
    [Wired] public UICategoryFilter categoryFilter = null!;
    [Wired] public GameObject carSelectionContent = null!;
    [Wired] public CustomizePanel customizePanel = null!;
    [Wired] public UISinglePlayer singleOrMultiSelect = null!;
    [Wired] public RewardedTestdrive rewardedTestDrive = null!;
    [Wired] public Toast toast = null!;

    /// <summary>Shown instead of the car controls when the car list could not be read.</summary>
    public GameObject? catalogueError;

    /// <summary>Lit only while the main button offers to buy.</summary>
    public GameObject? priceCoin;

    public bool customizing;

    /// <summary>
    /// Holds the outcome of the last check in TellSaveFailure, so a toast appears only when success
    /// turns into failure.
    /// </summary>
    private bool saveErrorShown;

    public override PanelAnimationDirection Direction => PanelAnimationDirection.Right;

    public override void Initialize()
    {
        base.Initialize();
        buyCarButton.AddStateText(ButtonState.Selected, static () => "Selected");
        buyCarButton.AddStateText(ButtonState.Select, static () => "Select");
        // The price is looked up whenever the text is generated, not at registration, so a Refresh
        // picks up the car now shown. The second argument is empty: a price of 500 reads "500 ",
        // with a trailing space.
        buyCarButton.AddStateText(ButtonState.BuyWithCoins, () => string.Format(CultureInfo.InvariantCulture, "{0} {1}", CarsManager.Instance.CurrentCar()?.price, string.Empty));
        buyCarButton.AddStateText(ButtonState.None, static () => string.Empty);
        buyCarButton.AddStateTextColors(ButtonState.Selected, BlackText);
        buyCarButton.AddStateTextColors(ButtonState.Select, WhiteText);
        buyCarButton.AddStateTextColors(ButtonState.BuyWithCoins, BlackText);
        buyCarButton.AddStateTextColors(ButtonState.None, BlackText);
        // AddCallback appends where AddStateText replaces, so running Initialize twice would make
        // one press buy twice.
        buyCarButton.AddCallback(ButtonState.BuyWithCoins, BuyCar);
        buyCarButton.AddCallback(ButtonState.Select, SelectCar);

        prevArrow.OnClick.AddListener(PreviousCar);
        nextArrow.OnClick.AddListener(NextCar);
        categoryFilter.FilterApplied += () => UpdateBuyCarButtonState(CarsManager.Instance.CurrentCar());
        // Toggles on the flag, so a second press closes the strip, whereas the back button's
        // handler below only ever closes it.
        customizeButton.OnClick.AddListener(() => ShowCarCustomizationContent(!customizing));
        customizePanel.BackAction += () => ShowCarCustomizationContent(false);
        playButton.OnClick.AddListener(() => singleOrMultiSelect.Show());
    }

    protected override void Start()
    {
        buyCarButton.State = ButtonState.None;
        UpdateBuyCarButtonState(CarsManager.Instance.CurrentCar());
        ShowCarCustomizationContent(false);
        ShowCatalogueError();
    }

    protected override void Update()
    {
        if (!KeyPressed(out var key) || customizing || !UiInput.IsTopMost(this)) return;
        switch (key)
        {
            case Key.Left:
                prevArrow.Press();
                break;
            case Key.Right:
                nextArrow.Press();
                break;
            // Only Enter gets here, because KeyPressed reports nothing but Left, Right and Enter.
            default:
                buyCarButton.button.Press();
                break;
        }
    }

    public int GetCurrentCarId() => CarsManager.Instance.CurrentCar()?.id ?? 0;

    /// <summary>
    /// Selection is tested before ownership, or a selected car that is also owned would offer
    /// "Select" again. For a car neither selected nor owned, buyType decides: 1 offers the price, 0
    /// hides the button, and any other value, say 2, counts as selectable. The test drive is
    /// offered only in the 0 and 1 cases. A null car changes nothing.
    /// </summary>
    public void UpdateBuyCarButtonState(Car? car)
    {
        if (car == null) return;
        var notForSale = false;
        if (CarDealer.IsCarSelected(car.id))
        {
            buyCarButton.State = ButtonState.Selected;
            rewardedTestDrive.GameObject.SetActive(false);
        }
        else if (CarDealer.IsCarOwned(car.id) || (car.buyType != 0 && car.buyType != 1))
        {
            buyCarButton.State = ButtonState.Select;
            rewardedTestDrive.GameObject.SetActive(false);
        }
        else
        {
            if (car.buyType == 1) OfferToBuy();
            else notForSale = true;
            rewardedTestDrive.GameObject.SetActive(true);
        }
        // A car that is not sold keeps the button's state, but the previous car's price or "Select" would mislead:
        // only the test drive is offered for it.
        buyCarButton.GameObject.SetActive(!notForSale);
        // Reads the state back from the button, so it has to follow the branches that settle it.
        priceCoin?.SetActive(buyCarButton.State == ButtonState.BuyWithCoins);
    }

    /// <summary>Two priced cars in a row keep the state, and the price must still be this car's.</summary>
    private void OfferToBuy()
    {
        // The State setter returns early on an equal value, so stepping from a car at 500 to one
        // at 800 would leave "500 " on the button without this Refresh.
        if (buyCarButton.State == ButtonState.BuyWithCoins) buyCarButton.Refresh();
        else buyCarButton.State = ButtonState.BuyWithCoins;
    }

    /// <summary>
    /// Opening also makes CustomizePanel hand the current car to CustomizationManager, which
    /// restarts the wheel walk. The flag set here keeps the keyboard from stepping or buying cars
    /// while the strip is open.
    /// </summary>
    public void ShowCarCustomizationContent(bool customize)
    {
        carSelectionContent.SetActive(!customize);
        customizePanel.Show(customize);
        customizing = customize;
    }

    private void PreviousCar()
    {
        UpdateBuyCarButtonState(CarsManager.Instance.PreviousCar());
        rewardedTestDrive.RefreshCheck();
    }

    private void NextCar()
    {
        UpdateBuyCarButtonState(CarsManager.Instance.NextCar());
        rewardedTestDrive.RefreshCheck();
    }

    private void BuyCar()
    {
        if (CarsManager.Instance.CurrentCar() is not { } car) return;
        // The toast needs both a refused purchase and a balance below the price; a refusal for
        // another reason shows no message.
        if (!CarDealer.BuyCar(car.id) && MoneySystem.TotalMoney < car.price) toast.ShowToast(GarageNotices.NotEnoughCoins);
        UpdateBuyCarButtonState(car);
        TellSaveFailure();
    }

    private void SelectCar()
    {
        if (CarsManager.Instance.CurrentCar() is not { } car) return;
        Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, car.path ?? string.Empty);
        // Must precede the button update, which asks CarDealer whether this car is selected.
        CarDealer.SelectCar(car.id);
        UpdateBuyCarButtonState(car);
        TellSaveFailure();
    }

    /// <summary>Once per run of failed writes: the data stays in memory and the next change tries again.</summary>
    private void TellSaveFailure()
    {
        // Checked after each purchase attempt and selection. With results fail, fail, success,
        // fail, the toast shows at the first and the fourth.
        var failed = PersistanceManager.Instance.LastSaveError != null;
        if (failed && !saveErrorShown) toast.ShowToast(GarageNotices.SaveFailed);
        saveErrorShown = failed;
    }

    /// <summary>
    /// Start calls this last because UpdateBuyCarButtonState can switch the main button on again.
    /// The play button is left as it is.
    /// </summary>
    private void ShowCatalogueError()
    {
        var missing = CarsManager.Instance.CatalogueError != null;
        catalogueError?.SetActive(missing);
        if (!missing) return;
        prevArrow.GameObject.SetActive(false);
        nextArrow.GameObject.SetActive(false);
        buyCarButton.GameObject.SetActive(false);
        categoryFilter.GameObject.SetActive(false);
        customizeButton.GameObject.SetActive(false);
    }

    private static bool KeyPressed(out Key key)
    {
        key = Key.None;
        // Left is tested first, so Left and Right pressed in the same frame step back, and Enter
        // counts only when neither direction was pressed.
        if (Controls.GetKeyDown(Key.Left) || Controls.GetKeyDown(Key.A) || Controls.GetGamepadButtonDown(GamepadButton.DpadLeft)) key = Key.Left;
        else if (Controls.GetKeyDown(Key.Right) || Controls.GetKeyDown(Key.D) || Controls.GetGamepadButtonDown(GamepadButton.DpadRight)) key = Key.Right;
        else if (Controls.GetKeyDown(Key.Enter)) key = Key.Enter;
        return key != Key.None;
    }
}
