using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Garage;

/// <summary>The coin balance, kept in the preference "money", and who hears when it changes.</summary>
public static class MoneySystem
{
    /// <summary>The new balance, after it is written. The listeners belong to the running game.</summary>
    public static event Action<int>? OnValueChanged
    {
        add => Listeners.Changed += value;
        remove => Listeners.Changed -= value;
    }

    public static int TotalMoney => Prefs.GetInt(Constants.PreferenceKeys.MONEY);

    private static MoneyListeners Listeners => EngineContext.Current.Single(static () => new MoneyListeners());

    public static void Add(int sum)
    {
        var balance = TotalMoney + sum;
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, balance);
        Listeners.Notify(balance);
    }

    /// <summary>Takes <paramref name="sum"/> when the balance covers it; otherwise changes nothing and tells nobody.</summary>
    public static bool Substract(int sum)
    {
        var balance = TotalMoney - sum;
        if (balance < 0) return false;
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, balance);
        Listeners.Notify(balance);
        return true;
    }
}
