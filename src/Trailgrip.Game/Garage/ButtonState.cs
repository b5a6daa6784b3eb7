namespace Trailgrip.Game.Garage;

/// <summary>What the garage's main button offers for the car on the stand.</summary>
public enum ButtonState
{
    Selected,
    Select,
    BuyWithCoins,
    None,
}
