/*
 * Writes the balance once in Awake and again on each MoneySystem notification; OnDestroy
 * unsubscribes, so the game-wide listener set neither calls nor holds a destroyed read-out.
 */
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Garage;

/// <summary>The coin balance, kept current while the read-out exists.</summary>
public sealed class UICoinsController : Component
{
    [Wired] public Text coins = null!;

    protected override void Awake()
    {
        Show(MoneySystem.TotalMoney);
        MoneySystem.OnValueChanged += Show;
    }

    protected override void OnDestroy() => MoneySystem.OnValueChanged -= Show;

    private void Show(int balance) => coins.Value = balance.ToString(CultureInfo.InvariantCulture);
}
