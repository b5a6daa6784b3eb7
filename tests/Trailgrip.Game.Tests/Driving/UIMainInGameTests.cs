using Trailgrip.Engine.Core;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving;

public sealed class UIMainInGameTests : HostTest
{
    private readonly UIMainInGame hud;

    public UIMainInGameTests() => hud = GameObject.Instantiate<UIMainInGame>(GameplayCanvasTemplate.Template);

    [Theory]
    [InlineData(42.7f, "42")]
    [InlineData(-12.3f, "12")]
    [InlineData(0.4f, "0")]
    public void The_speed_text_shows_the_players_vehicle_in_whole_km_per_hour(float speed, string shown)
    {
        var car = new GameObject("Car").AddComponent<CarController>();
        car.SpeedKmh = 99f;
        GameManager.Instance.VehicleController = car;
        Host.Step();
        Assert.Equal("99", hud.speedText.Value);

        car.SpeedKmh = speed;
        Host.Step();

        Assert.Equal(shown, hud.speedText.Value);
    }

    [Fact]
    public void Without_a_vehicle_or_once_it_is_gone_the_speed_reads_zero()
    {
        var car = new GameObject("Car").AddComponent<CarController>();
        car.SpeedKmh = 30f;
        GameManager.Instance.VehicleController = car;
        Host.Step();

        GameObject.DestroyImmediate(car.GameObject);
        Host.Step();

        Assert.Equal("0", hud.speedText.Value);
    }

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
