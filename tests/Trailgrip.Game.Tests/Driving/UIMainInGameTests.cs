using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Input;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Content;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Testing;

namespace Trailgrip.Game.Tests.Driving;

public sealed class UIMainInGameTests : HostTest
{
    private readonly UIMainInGame hud;

    public UIMainInGameTests() => hud = GameObject.Instantiate<UIMainInGame>(GameplayCanvasTemplate.Template);

    /// <summary>The game's pickup on a wide slab, driven by the keyboard, as the player's vehicle.</summary>
    private CarController PlayersPickup()
    {
        GameContent.RegisterAll();
        VehicleInputManager.Create(UiObject.CreateCanvas("Hud").Transform);
        new GameObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var car = GameObject.Instantiate(Resources.Load("Cars/a")!, new Vector3(0f, 1.32f, 0f), Quaternion.Identity).GetComponent<CarController>()!;
        GameManager.Instance.VehicleController = car;
        return car;
    }

    [Fact]
    public void The_speed_text_shows_the_players_vehicle_in_whole_km_per_hour_forward_and_back()
    {
        var car = PlayersPickup();
        Host.StepSeconds(1f);
        Assert.Equal("0", hud.speedText.Value);

        Input.Hold(Key.W);
        Host.StepSeconds(3f);
        Assert.True(car.SpeedKmh > 20f);
        Assert.Equal(((int)car.SpeedKmh).ToString(CultureInfo.InvariantCulture), hud.speedText.Value);

        Input.Release(Key.W);
        Input.Hold(Key.S);
        Host.RunUntil(() => car.SpeedKmh < -3f, maxSeconds: 15f);
        Host.Step();
        Assert.Equal(((int)MathF.Abs(car.SpeedKmh)).ToString(CultureInfo.InvariantCulture), hud.speedText.Value);
    }

    [Fact]
    public void Without_a_vehicle_or_once_it_is_gone_the_speed_reads_zero()
    {
        var car = PlayersPickup();
        Input.Hold(Key.W);
        Host.StepSeconds(2f);
        Assert.NotEqual("0", hud.speedText.Value);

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
