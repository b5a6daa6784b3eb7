using Trailgrip.Engine.Core;

namespace Trailgrip.Game.Driving;

/// <summary>The driving HUD on the in-level interface; the speed read-out beside it shows the speed.</summary>
public sealed class UIMainInGame : Component
{
    /// <summary>The differential setting a level starts with: centre differential locked.</summary>
    public const int ALL_WHEEL_DRIVE = 3;

    /// <summary>Current differential setting, 0 (all open) to 3 (centre locked).</summary>
    public int diffType = ALL_WHEEL_DRIVE;

    /// <summary>Takes a differential setting from 0 to 3; any other value changes nothing.</summary>
    public void SetDiff(int diffType)
    {
        if (diffType is < 0 or > ALL_WHEEL_DRIVE) return;
        this.diffType = diffType;
    }
}
