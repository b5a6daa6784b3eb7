/*
 * Covers both directions of car announcements in a room. Going out, Spawn loads a community map in
 * multiplayer and the recording client shows what the loader raised; coming in, DeliverEvent plays
 * another player's event to the loader and the scene shows what it made. Both use event code 69
 * and the same four elements in order: car id, position, rotation, view id. Incoming tests must
 * touch Loader before delivering, because nothing listens until the loader exists.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Realtime;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Tests.Loading;

public sealed class MultiplayerCarTests : LoaderTest
{
    private static readonly Vector3 Start = new(20f, 2f, 5f);
    private static readonly Quaternion Facing = EulerDegrees.ToQuaternion(0f, -45f, 0f);

    private readonly RecordingRealtimeClient room;

    /// <summary>
    /// The base constructor has already registered the cars by now. The room has to become the
    /// current client before a test first reads Loader, or the loader would not be listening to it.
    /// </summary>
    public MultiplayerCarTests() => room = JoinRoom();

    /// <summary>
    /// Returns every match rather than the first, so a test can prove that there is exactly one car
    /// or none. The names are those TestCars gives the roots it builds.
    /// </summary>
    private static List<GameObject> Clones(string name) => GameObject.FindGameObjectsWithTag("Untagged").Where(o => o.Name == name).ToList();

    /// <summary>
    /// The spawn point is given a position away from the origin and a turn unlike the cars' built
    /// rotation, so values copied from the template would show up as wrong.
    /// </summary>
    private void Spawn()
    {
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Placed(MapObjectTemplates.PLAYER_START_POSITION, Start, Facing)));
        Load(TestMaps.Community, PlayMode.MultiPlayer);
    }

    [Fact]
    public void The_multiplayer_template_is_spawned_and_announced_once_to_the_others_cached_and_reliable()
    {
        Spawn();

        Assert.Equal("TestCarMultiplayer", PlayerCar!.Name);
        var view = PlayerCar.GetComponent<NetworkView>()!;
        // The recording client counts up from 1000 before handing out an id, so the first one is
        // 1001. The announcement has to carry the same number for the others' copies to match this
        // view.
        Assert.Equal(1001, view.ViewId);
        var (code, content, options) = Assert.Single(room.Raised);
        Assert.Equal(69, code);
        Assert.Equal(new RaiseEventOptions(EventReceivers.Others, EventCaching.AddToRoomCache, Reliable: true), options);
        Assert.Equal(4, content.Length);
        Assert.Equal(TestCars.Selected, content[0]);
        Assert.Equal(Start, content[1]);
        Assert.True(Quaternion.Dot(Facing, (Quaternion)content[2]!) > 0.9999f);
        Assert.Equal(1001, content[3]);
    }

    [Fact]
    public void A_test_drive_in_a_room_spawns_the_test_drive_car_but_announces_the_selected_one()
    {
        Prefs.SetInt(Constants.PreferenceKeys.TEST_DRIVE_CAR, TestCars.TestDriveId);

        Spawn();

        Assert.Equal("TestDriveCarMultiplayer", PlayerCar!.Name);
        // The player drives the test drive car, yet the others are told the selected car's id, so
        // the name on this side and the announced id differ on purpose.
        Assert.Equal(TestCars.Selected, Assert.Single(room.Raised).Content[0]);
    }

    [Fact]
    public void Another_players_announcement_makes_their_car_where_they_placed_it_with_their_view_id_and_it_outlives_a_scene_load()
    {
        var loader = Loader;

        room.DeliverEvent(69, [TestCars.Selected, Start, Facing, 2001], senderId: 2);

        var clone = Assert.Single(Clones("TestCarMultiplayer"));
        Assert.Equal(Start, clone.Transform.Position);
        Assert.True(Quaternion.Dot(Facing, clone.Transform.Rotation) > 0.9999f);
        Assert.Equal(2001, clone.GetComponent<NetworkView>()!.ViewId);
        // Loading a scene clears away what belongs to the old one, so a clone still alive after
        // the step is kept across scenes.
        SceneManager.LoadScene(Constants.SceneNames.LEVEL_SCENE);
        Host.Step();
        Assert.False(clone.IsDestroyed);
        Assert.NotNull(loader);
    }

    /// <summary>
    /// Each row spoils one thing in the good announcement of Selected, Start, Facing and 2001: the
    /// count, a type, the car name, or a value such as NaN, a zero-length rotation or view id 0.
    /// The first string only labels the row when its assertion fails.
    /// </summary>
    public static readonly TheoryData<string, object?[]> Unusable = new()
    {
        { "three elements", [TestCars.Selected, Start, Facing] },
        { "five elements", [TestCars.Selected, Start, Facing, 2001, 7] },
        { "a number for the car", [3, Start, Facing, 2001] },
        { "a car that is a path", ["../" + TestCars.Selected, Start, Facing, 2001] },
        { "an empty car", ["", Start, Facing, 2001] },
        { "a position out of the world", [TestCars.Selected, new Vector3(float.NaN, 0f, 0f), Facing, 2001] },
        { "no rotation", [TestCars.Selected, Start, default(Quaternion), 2001] },
        { "no view id", [TestCars.Selected, Start, Facing, 0] },
        { "a car this game does not have", ["tests-no-such-car", Start, Facing, 2001] },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_announcement_that_cannot_be_made_into_a_car_makes_nothing_and_says_why(string what, object?[] content)
    {
        _ = Loader;

        room.DeliverEvent(69, content, senderId: 2);

        Assert.Empty(Clones("TestCarMultiplayer"));
        // The number in the warning is the senderId delivered above, so the log tells whose
        // announcement was dropped.
        Assert.True(LogLines.Contains(LogLevel.Warning, "Player 2 "), what);
    }

    [Fact]
    public void Events_with_other_codes_are_not_the_loaders()
    {
        _ = Loader;

        room.DeliverEvent(70, [TestCars.Selected, Start, Facing, 2001], senderId: 2);

        Assert.Empty(Clones("TestCarMultiplayer"));
        // Another code is not a faulty announcement: the content here is valid, and it must be
        // passed over without even a warning.
        Assert.DoesNotContain(LogLines.Lines, line => line.Level != LogLevel.Info);
    }

    [Fact]
    public void The_loader_hears_the_room_from_its_creation_until_it_is_destroyed_and_a_second_loader_removes_itself()
    {
        var loader = Loader;
        var second = new GameObject("AnotherLoader").AddComponent<LevelLoaderManager>();
        // Gives the second loader's removal of itself a frame to take effect before it is checked.
        Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(loader, LevelLoaderManager.Instance);
        room.DeliverEvent(69, [TestCars.Selected, Start, Facing, 2001], senderId: 2);
        // Had the second loader stayed subscribed, the one event would have made two cars and this
        // would fail.
        Assert.Single(Clones("TestCarMultiplayer"));

        GameObject.DestroyImmediate(loader.GameObject);
        room.DeliverEvent(69, [TestCars.Selected, Start, Facing, 2002], senderId: 3);
        // The one car is still the clone from before. A destroyed loader that went on listening
        // would have added a second, with view id 2002.
        Assert.Single(Clones("TestCarMultiplayer"));
    }
}
