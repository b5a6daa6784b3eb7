using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Garage;

/// <summary>
/// Fits the wheel sets of the customisation walk to the vehicle on the garage stand, one under each of its
/// wheel holders. Visual only: nothing is bought or saved.
/// </summary>
public sealed class CustomizationComponent : Component
{
    private List<WheelHolder> wheelHolders = [];

    /// <summary>Takes the holders of each vehicle the garage puts on the stand.</summary>
    public void SetCarInstance(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        wheelHolders = car.GetComponentsInChildren<WheelHolder>();
        if (wheelHolders.Count == 0) Log.Error($"There were no wheel holders attached to the car {car}");
    }

    public void NextWheel() => FitWheelSet(CustomizationManager.Instance.WheelCustomization.Next());

    public void PreviouseWheel() => FitWheelSet(CustomizationManager.Instance.WheelCustomization.Previouse());

    /// <summary>The old wheel goes at once, so a second step in the same frame never leaves two under a holder.</summary>
    public void SetWheels(Template wheel)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        foreach (var holder in wheelHolders)
        {
            if (holder.Transform.ChildCount > 0) GameObject.DestroyImmediate(holder.Transform.GetChild(0).GameObject);
            var fitted = Instantiate(wheel, holder.Transform).Transform;
            fitted.LocalScale = holder.ShouldFlip ? new(-1f, 1f, 1f) : new(1f, 1f, 1f);
            fitted.Rotation = holder.GetRotation();
            fitted.LocalPosition = new(0f, 0f, 0f);
        }
    }

    private void FitWheelSet(int wheelId)
    {
        if (wheelId < 0) return;
        var path = CarsManager.Instance.AllWheels[wheelId].path ?? string.Empty;
        if (Resources.Load(path) is { } template) SetWheels(template);
        else Log.Error($"There is no wheel template at {path}");
    }
}
