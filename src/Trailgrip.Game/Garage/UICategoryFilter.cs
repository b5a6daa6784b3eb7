/*
 * Passes the pressed button's category to CarsManager, relights the buttons and then raises
 * FilterApplied. That order matters to listeners: by the time they ask CarsManager for its current
 * car, the filter has been handed over. The choice itself is not stored here; it shows only in the
 * button colours.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Narrows the garage's cars to one category, or shows them all. The chosen button is drawn lit, so the player
/// can see which filter the arrows walk.
/// </summary>
public sealed class UICategoryFilter : Component
{
    public event Action? FilterApplied;

    [Wired] public Button showAllCars = null!;
    [Wired] public Button showCategoryOneCars = null!;
    [Wired] public Button showCategoryTwoCars = null!;
    [Wired] public Button showCategoryThreeCars = null!;

    public Color activeColor = Color.White;
    public Color idleColor = Color.White;

    protected override void Awake()
    {
        showAllCars.OnClick.AddListener(ShowAll);
        showCategoryOneCars.OnClick.AddListener(() => ShowCategory(1, showCategoryOneCars));
        showCategoryTwoCars.OnClick.AddListener(() => ShowCategory(2, showCategoryTwoCars));
        showCategoryThreeCars.OnClick.AddListener(() => ShowCategory(3, showCategoryThreeCars));
        // Lights the button only: CarsManager is not called and FilterApplied is not raised.
        Highlight(showAllCars);
    }

    private void ShowAll()
    {
        CarsManager.Instance.RemoveFilter();
        Highlight(showAllCars);
        FilterApplied?.Invoke();
    }

    private void ShowCategory(int category, Button chosen)
    {
        CarsManager.Instance.ApplyFilter(category);
        Highlight(chosen);
        FilterApplied?.Invoke();
    }

    private void Highlight(Button chosen)
    {
        Button[] all = [showAllCars, showCategoryOneCars, showCategoryTwoCars, showCategoryThreeCars];
        // Every button is recoloured on each call, which puts out the previous choice without
        // having to remember it.
        foreach (var button in all)
            if (button.TargetGraphic is { } graphic) graphic.Color = button == chosen ? activeColor : idleColor;
    }
}
