namespace Trailgrip.Game.Garage;

/// <summary>The listeners of <see cref="MoneySystem.OnValueChanged"/>, one set per game.</summary>
internal sealed class MoneyListeners
{
    public event Action<int>? Changed;

    public void Notify(int balance) => Changed?.Invoke(balance);
}
