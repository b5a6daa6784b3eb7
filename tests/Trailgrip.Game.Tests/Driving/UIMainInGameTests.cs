using Trailgrip.Engine.Core;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Driving;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving;

public sealed class UIMainInGameTests : HostTest
{
    private readonly UIMainInGame hud;

    public UIMainInGameTests() => hud = GameObject.Instantiate<UIMainInGame>(GameplayCanvasTemplate.Template);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, UIMainInGame.ALL_WHEEL_DRIVE)]
    [InlineData(-1, UIMainInGame.ALL_WHEEL_DRIVE)]
    public void A_differential_setting_outside_0_to_3_changes_nothing(int asked, int kept)
    {
        hud.SetDiff(asked);

        Assert.Equal(kept, hud.diffType);
    }
}
