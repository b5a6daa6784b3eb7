using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>A screen header's coin balance, read each time the header is shown.</summary>
public sealed class UIHeader : Component
{
    [Wired] public Text moneyText = null!;

    protected override void OnEnable() => UpdateMoneyText();

    public void UpdateMoneyText() =>
        moneyText.Value = Prefs.GetInt(Constants.PreferenceKeys.MONEY).ToString(CultureInfo.InvariantCulture);
}
