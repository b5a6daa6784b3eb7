/*
 * Loads whole levels through the loader fixture and checks what the HUD makes of them. The first
 * test covers the wiring to the player's car and the choice of mini map, the second the marker's
 * place and turn after the car is respawned. The last works without a level: it computes a map's
 * water grid directly and compares it with the ground height at chosen sites.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving.Hud;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Driving.Hud;

/// <summary>The in-level HUD in levels loaded the way the game loads them, over the player's car.</summary>
public sealed class LevelHudTests : LoaderTest
{
    public LevelHudTests() => Prefs.SetInt(Constants.PreferenceKeys.STEERING_TYPE, 0);

    /// <summary>
    /// Looked up on each use, because the read-out exists only once a level has been loaded.
    /// </summary>
    private static SpeedAndTuro Readout => GameObject.FindObjectOfType<SpeedAndTuro>()!;

    [Theory]
    [InlineData(Constants.InGameMaps.FOREST, true, false)]
    [InlineData(Constants.InGameMaps.DESERT, false, true)]
    [InlineData(TestMaps.Community, false, false)]
    public void Each_built_in_map_shows_its_own_mini_map_and_other_maps_none_and_the_controls_act_on_the_players_car(string map, bool forest, bool desert)
    {
        // The community map has to be published before it can be loaded; the built-in rows don't
        // depend on it.
        Publish(TestMaps.Community, TestMaps.Text());

        Assert.Equal(PromiseState.Resolved, Load(map).State);

        var readout = Readout;
        Assert.Same(PlayerCar, readout.car);
        Assert.Same(PlayerCar, GameObject.FindObjectOfType<DriveTrainSwitch>()!.car);
        Assert.Same(PlayerCar, GameObject.FindObjectOfType<HighLowGearSwitch>()!.car);
        Assert.All(PlayerCar!.Axles, static axle => Assert.Equal(1f, axle.PowerCoefficient));
        Assert.Equal(forest, readout.forestMiniMap.GameObject.ActiveSelf);
        Assert.Equal(desert, readout.desertMiniMap.GameObject.ActiveSelf);
        var position = ((RectTransform)readout.Transform).AnchoredPosition;
        // With no mini map the read-out moves to a fixed place of its own; with one it must stand
        // somewhere else.
        if (forest || desert) Assert.NotEqual(SpeedAndTuro.PositionWithoutMiniMap, position);
        else Assert.Equal(SpeedAndTuro.PositionWithoutMiniMap, position);
        var shown = forest ? readout.forestMiniMap : desert ? readout.desertMiniMap : null;
        // The community map has no picture or marker to check, so its row ends here.
        if (shown == null) return;
        Assert.Same(MiniMapPictures.For(map)!.Sprite, shown.picture.Sprite);
        Assert.True(shown.marker.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_marker_stands_where_the_car_is_on_the_map_and_turns_with_its_heading()
    {
        Load(Constants.InGameMaps.FOREST);
        var marker = Readout.forestMiniMap.marker;
        var car = PlayerCar!;

        // East of the centre and north of it, facing east: right of the middle, above it, turned a quarter clockwise.
        car.Respawn(new Vector3(100f, 30f, -50f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        Host.Step(3);
        // The figures fit a map 500 m across centred on the origin: 100 / 500 + 0.5 = 0.7 and −50
        // / 500 + 0.5 = 0.4. The second value grows southward, so 0.4 lies above the middle. The
        // car's height plays no part.
        AssertMarker(marker, new Vector2(0.7f, 0.4f), -90f);

        // South-west, facing south: the marker follows and points down.
        car.Respawn(new Vector3(-200f, 30f, 150f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Host.Step(3);
        AssertMarker(marker, new Vector2(0.1f, 0.8f), 180f);
    }

    private static void AssertMarker(TurnedImage marker, Vector2 at, float turn)
    {
        var rect = marker.RectTransform;
        Assert.Equal(at.X, rect.AnchorMin.X, 3);
        Assert.Equal(at.Y, rect.AnchorMin.Y, 3);
        // Equal anchors pin the marker to one point instead of stretching it between two.
        Assert.Equal(rect.AnchorMin, rect.AnchorMax);
        // Sine and cosine together compare the angles modulo a full turn, so −90 and 270 count as
        // equal. The sine alone would also accept a marker pointing the opposite way.
        Assert.Equal(0f, MathF.Sin((marker.TurnDegrees - turn) * MathF.PI / 180f), 3);
        Assert.Equal(1f, MathF.Cos((marker.TurnDegrees - turn) * MathF.PI / 180f), 3);
    }

    /// <summary>
    /// Each map has a wet and a dry site, so a picture that is all water or all land fails.
    /// </summary>
    public static TheoryData<string, Vector2, bool> WaterSites => new()
    {
        // The Forest's river, on its line; the Desert's oasis pond at its middle; the Desert's wash is dry.
        { Constants.InGameMaps.FOREST, ForestDesign.RiverLine[2], true },
        { Constants.InGameMaps.FOREST, BuiltInMaps.Forest.Design.Spawn.At, false },
        { Constants.InGameMaps.DESERT, new Vector2(98f, 150f), true },
        { Constants.InGameMaps.DESERT, DesertDesign.WashLine[2], false },
    };

    [Theory]
    [MemberData(nameof(WaterSites))]
    public void The_picture_has_water_where_the_river_and_ponds_lie_over_the_ground(string mapName, Vector2 site, bool wet)
    {
        var map = mapName == Constants.InGameMaps.FOREST ? BuiltInMaps.Forest : BuiltInMaps.Desert;
        const int resolution = MiniMapPictures.Resolution;
        var water = MiniMapWater.Of(map, resolution);
        var texel = map.Ground.Size / resolution;
        // The site's offset from the ground's corner, divided by the metres one texel covers,
        // gives its cell in the grid.
        var (x, y) = ((int)((site.X - map.Ground.Corner.X) / texel), (int)((site.Y - map.Ground.Corner.Y) / texel));
        // The ground is sampled at the middle of that cell, which can be up to half a texel from
        // the site on each axis.
        var centre = map.Ground.Corner + (new Vector2(x + 0.5f, y + 0.5f) * texel);

        // Water shows only where its level is above the ground, so a dry cell may hold any level
        // at or below it.
        var depth = water[x, y] - map.Ground.HeightAt(centre);

        Assert.Equal(wet, depth > 0f);
    }
}
