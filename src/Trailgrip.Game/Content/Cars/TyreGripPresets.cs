using Trailgrip.Engine.Core;
using Trailgrip.Game.Driving.Surfaces;

namespace Trailgrip.Game.Content.Cars;

/// <summary>
/// The tyres' grip on dirt, mud and water, per wheel style, as shared assets under "TyreGrip/". Mud takes away most of
/// the grip along the tyre (the wheels spin and the car bogs down), the lugged mud tyres least; water a little (a ford's bank must stay climbable in low range).
/// </summary>
public static class TyreGripPresets
{
    public const string Folder = "TyreGrip/";
    public const string Dirt = Folder + "Dirt";

    public static void RegisterAll()
    {
        Resources.RegisterAsset(Dirt, new TyreGripPreset(1f, 1f));
        Register(WheelStyle.Street, mud: new(0.3f, 0.32f), water: new(0.8f, 0.8f));
        Register(WheelStyle.Mud, mud: new(0.42f, 0.45f), water: new(0.85f, 0.85f));
        Register(WheelStyle.Rock, mud: new(0.35f, 0.38f), water: new(0.85f, 0.85f));
    }

    public static string MudPath(WheelStyle style) => $"{Folder}{style}Mud";

    public static string WaterPath(WheelStyle style) => $"{Folder}{style}Water";

    /// <summary>The registered preset at <paramref name="path"/>; a car built before the presets were registered is a content fault.</summary>
    public static TyreGripPreset Load(string path) =>
        Resources.Load<TyreGripPreset>(path) ?? throw new InvalidOperationException($"No tyre grip preset is registered at \"{path}\".");

    private static void Register(WheelStyle style, TyreGripPreset mud, TyreGripPreset water)
    {
        Resources.RegisterAsset(MudPath(style), mud);
        Resources.RegisterAsset(WaterPath(style), water);
    }
}
