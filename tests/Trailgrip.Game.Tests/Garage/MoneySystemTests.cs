/*
 * Checks the arithmetic of MoneySystem against the MONEY preference, and the balances it passes to
 * OnValueChanged. The constructor switches to in-memory prefs and subscribes the heard list, so a
 * test can compare what was stored with what was told. Starting balances are written straight to
 * Prefs, which tells no listener, so heard holds only what MoneySystem reported.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.Garage;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Garage;

public sealed class MoneySystemTests : EngineTest
{
    private readonly List<int> heard = [];

    public MoneySystemTests()
    {
        Prefs.UseInMemory();
        MoneySystem.OnValueChanged += heard.Add;
    }

    /// <summary>
    /// The edges are the whole balance (500 - 500 = 0) and a sum of 0, which counts as taken and is
    /// still told to listeners.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(500, 0, true, 500)]
    [InlineData(500, 120, true, 380)]
    public void Substract_takes_a_covered_sum_writes_and_tells_the_new_balance(int balance, int sum, bool taken, int left)
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, balance);

        Assert.Equal(taken, MoneySystem.Substract(sum));

        Assert.Equal(left, Prefs.GetInt(Constants.PreferenceKeys.MONEY));
        Assert.Equal([left], heard);
    }

    [Fact]
    public void Substract_beyond_the_balance_changes_nothing_and_tells_nobody()
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, 499);
        // The key count is compared as well, so a refused sum may not leave any new entry in the
        // prefs.
        var keysBefore = Prefs.Current.Keys.Count;

        Assert.False(MoneySystem.Substract(500));

        Assert.Equal(499, MoneySystem.TotalMoney);
        Assert.Equal(keysBefore, Prefs.Current.Keys.Count);
        Assert.Empty(heard);
    }

    [Fact]
    public void Without_a_balance_the_total_is_zero_and_nothing_can_be_taken()
    {
        Assert.Equal(0, MoneySystem.TotalMoney);
        Assert.False(MoneySystem.Substract(1));
        Assert.False(Prefs.HasKey(Constants.PreferenceKeys.MONEY));
    }

    [Fact]
    public void Add_writes_the_sum_and_tells_each_new_balance()
    {
        MoneySystem.Add(250);
        MoneySystem.Add(40);

        Assert.Equal(290, Prefs.GetInt(Constants.PreferenceKeys.MONEY));
        Assert.Equal([250, 290], heard);
    }

    [Fact]
    public void A_listener_that_left_hears_nothing_and_a_new_game_starts_without_listeners()
    {
        // Unsubscribing with a new heard.Add works because delegates with the same target and
        // method are equal.
        MoneySystem.OnValueChanged -= heard.Add;
        MoneySystem.Add(10);
        Assert.Empty(heard);

        MoneySystem.OnValueChanged += heard.Add;
        // The nested context has its own prefs and listeners, so its 5 neither reaches heard nor
        // joins the balance. Once it is disposed the outer balance of 10 is back, and adding 1
        // tells 11, not 16.
        using (new EngineContext())
        {
            Prefs.UseInMemory();
            MoneySystem.Add(5);
        }

        Assert.Empty(heard);
        MoneySystem.Add(1);
        Assert.Equal([11], heard);
    }
}
