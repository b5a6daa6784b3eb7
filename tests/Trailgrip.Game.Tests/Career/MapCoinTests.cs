/*
 * Tests coins with the player's pickup on a small scene that makes its ground and one coin at each
 * load. The pickup outlives the loads, so a test can take the coin, load the field again and take
 * the new one. DriveThrough puts the pickup on the coin and back at its parking place, and
 * balances records the money events, which a coin must not raise. The last test uses the built-in
 * maps instead and measures their coins against the ground.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Garage;
using Trailgrip.Game.Tests.Driving;

namespace Trailgrip.Game.Tests.Career;

/// <summary>A field with one coin on it, and the player's pickup, which is kept across loads of the field.</summary>
public sealed class MapCoinTests : DrivingTest
{
    private const string Field = "tests-coin-field";
    private static readonly Vector3 CoinAt = new(0f, 1.3f, -20f);

    private readonly List<int> balances = [];
    private readonly CarController car;

    public MapCoinTests()
    {
        Prefs.UseInMemory();
        // The scene has to be registered before LoadField asks for it by name, and its body makes
        // no vehicle.
        SceneManager.Register(Field, static () =>
        {
            Ground();
            GameObject.Instantiate(Resources.Load(Paths.MAP_COIN)!, CoinAt, Quaternion.Identity);
        });
        car = Car("Cars/a", new Vector3(30f, 0f, 30f));
        // The tag is what makes this car the player's; the second car of a later test goes without
        // it and takes nothing.
        PlayerVehicleTag.Apply(car.GameObject);
        GameObject.DontDestroyOnLoad(car.GameObject);
        MoneySystem.OnValueChanged += balances.Add;
        LoadField();
    }

    /// <summary>
    /// A taken coin is switched off, not destroyed, so the search has to include inactive objects.
    /// </summary>
    private static MapCoin? Coin => GameObject.FindObjectOfType<MapCoin>(includeInactive: true);

    private void LoadField()
    {
        SceneManager.LoadScene(Field);
        Host.Step(2);
    }

    private void DriveThrough()
    {
        // Moving the pickup away again ends the contact, so a second call enters the coin's place
        // anew. The frames after each move give physics time to notice.
        car.Respawn(new Vector3(CoinAt.X, 0.82f, CoinAt.Z), Quaternion.Identity);
        Host.Step(3);
        car.Respawn(new Vector3(30f, 0.82f, 30f), Quaternion.Identity);
        Host.Step(3);
    }

    [Fact]
    public void A_coin_pays_its_value_once_per_load_of_the_map_straight_into_the_balance_and_tells_no_one()
    {
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, 100);

        DriveThrough();
        DriveThrough();
        // Two passes pay once, since the first one switches the coin off.
        Assert.Equal(100 + MapCoinTemplate.Value, MoneySystem.TotalMoney);
        Assert.False(Coin!.GameObject.ActiveSelf);

        LoadField();
        DriveThrough();

        Assert.Equal(100 + (2 * MapCoinTemplate.Value), MoneySystem.TotalMoney);
        // The balance has changed twice by now, yet no listener was told.
        Assert.Empty(balances);
    }

    [Fact]
    public void Taken_the_coin_is_gone_while_its_bursts_play_out_where_it_was()
    {
        DriveThrough();

        var coin = Coin!;
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.True(coin.coins_particle.ParticleCount > 0);
        Assert.True(coin.text_particle.ParticleCount > 0);
        // The sound source sits on the parent, so switching off the coin's own object does not
        // switch the source off with it.
        Assert.Same(coin.Transform.Parent!.GameObject.GetComponent<Engine.Audio.AudioSource>(), coin.audioSource);
    }

    [Fact]
    public void Only_the_players_vehicle_takes_a_coin()
    {
        // This car stands right on the coin for all the frames below.
        var stranger = Car("Cars/b", new Vector3(CoinAt.X, 0f, CoinAt.Z));

        Host.Step(10);

        Assert.True(Coin!.GameObject.ActiveSelf);
        Assert.Equal(0, MoneySystem.TotalMoney);
        Assert.True(stranger.Enabled);
    }

    [Fact]
    public void A_coin_spins_at_its_rate_and_bobs_half_a_metre_over_two_seconds()
    {
        var coin = Coin!;
        var heights = new List<float>();
        var start = coin.Transform.Rotation;

        // A hundred frames of 1/50 second are 2 seconds, one whole bob, so both the highest and
        // the lowest point come up.
        for (var i = 0; i < 100; i++)
        {
            Host.Step();
            heights.Add(coin.Transform.Position.Y - CoinAt.Y);
        }

        Assert.InRange(heights.Max(), 0.45f, 0.5f);
        Assert.InRange(heights.Min(), -0.5f, -0.45f);
        // 45° a second for 2 s: turned 90° about its own vertical.
        var turned = Quaternion.Inverse(start) * coin.Transform.Rotation;
        // The angle of a rotation is twice the arc cosine of W: a W of about 0.707 gives 90
        // degrees. Abs is there because a quaternion and its negative are the same rotation, and
        // Min because rounding above 1 would give NaN.
        Assert.Equal(90f, 2f * MathF.Acos(MathF.Min(MathF.Abs(turned.W), 1f)) * (180f / MathF.PI), 0);
        Assert.Equal(CoinAt with { Y = coin.posOffset.Y }, coin.posOffset);
    }

    [Theory]
    [InlineData(Constants.InGameMaps.FOREST)]
    [InlineData(Constants.InGameMaps.DESERT)]
    public void Each_built_in_map_has_a_dozen_coins_floating_over_its_ground(string map)
    {
        SceneManager.LoadScene(map);
        Host.Step(2);
        var ground = (map == Constants.InGameMaps.FOREST ? BuiltInMaps.Forest : BuiltInMaps.Desert).Ground;

        var coins = GameObject.Find(MapCoins.OBJECT_NAME)!.GetComponentsInChildren<MapCoin>();

        Assert.Equal(12, coins.Count);
        foreach (var coin in coins)
        {
            // The resting position is measured, not the current one, which the bob moves by up to
            // half a metre.
            var above = coin.posOffset.Y - ground.HeightAt(new Vector2(coin.posOffset.X, coin.posOffset.Z));
            Assert.InRange(above, 1f, 1.6f);
        }
    }
}
