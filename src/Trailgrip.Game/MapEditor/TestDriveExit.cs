using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.MapEditor;

/// <summary>The test drive's bar: Escape or its button ends the drive and goes back to the editor.</summary>
public sealed class TestDriveExit : Component, IBackHandler
{
    [Wired] public MapTestDrive testDrive = null!;
    [Wired] public Button backButton = null!;

    public bool HandleBack()
    {
        testDrive.End();
        return true;
    }

    protected override void Awake() => backButton.OnClick.AddListener(testDrive.End);
}
