/*
 * Calls the loader's map factory directly, so no vehicle is spawned, and follows a map from its
 * name to the scene. Each loading test scripts the fake server first, then LoadMap steps the host
 * until the promise settles, and the outcome is read from three places: the promise's state or
 * reason, the objects in the scene and the log. A map that is missing or unreadable rejects the
 * promise, while a bad object inside a readable map only costs that object. The last test leaves
 * the server out and hands strings to the decoder.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Promises;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;
using Trailgrip.Game.Loading;
using Trailgrip.Game.Maps;
using Trailgrip.MapFormat;

namespace Trailgrip.Game.Tests.Loading;

public sealed class MapSourceTests : LoaderTest
{
    /// <summary>
    /// The promise comes back settled but not necessarily resolved: a rejection passes through
    /// here, so the caller has to look at State or Reason itself.
    /// </summary>
    private Promise<MapController?> LoadMap(string name)
    {
        var load = Loader.MapsLoaderFactory.LoadMap(name);
        Assert.True(Host.RunUntil(() => load.State != PromiseState.Pending, 10f), $"loading {name} never ended");
        return load;
    }

    [Fact]
    public void A_built_in_name_in_lower_case_is_a_community_map_and_is_asked_of_the_server()
    {
        PublishNothing();

        var load = LoadMap("forest");

        Assert.IsType<MapNotPublishedException>(load.Reason);
        // The "&" closes the name, so a longer name that merely begins with "forest" would not
        // match, and the ordinal comparison keeps "Forest" from matching.
        Assert.Contains(Server.Requests, request => request.Url.Contains("/download/?map_name=forest&", StringComparison.Ordinal));
        // The empty level scene was loaded first and stays, empty, for the loader to leave.
        Assert.Equal(Constants.SceneNames.LEVEL_SCENE, SceneManager.ActiveSceneName);
        Assert.True(LogLines.Contains(LogLevel.Error, "Error: "));
    }

    [Fact]
    public void A_community_map_builds_its_objects_where_the_map_put_them_and_completes_with_no_map_object()
    {
        var turned = EulerDegrees.ToQuaternion(10f, 20f, 0f);
        Publish(TestMaps.Community, TestMaps.Text(
            TestMaps.Placed(MapObjectTemplates.PLAYER_START_POSITION, new Vector3(1f, 2f, 3f), turned, new Vector3(2f, 1f, 0.5f))));

        var load = LoadMap(TestMaps.Community);

        Assert.Equal(PromiseState.Resolved, load.State);
        var start = GameObject.FindWithTag(SpawnPlacement.SPAWN_POINT);
        Assert.NotNull(start);
        Assert.Equal(Constants.SceneNames.LEVEL_SCENE, start.Scene.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), start.Transform.Position);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 lets rounding through but not a turn of more than about 1.6 degrees.
        Assert.True(Quaternion.Dot(turned, start.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), start.Transform.LocalScale);
    }

    /// <summary>
    /// Each row gives path, position, rotation and a piece of the expected warning. The default
    /// quaternion in the last row has all four components zero, so it has no length and is no
    /// rotation, unlike Identity, whose W is 1.
    /// </summary>
    public static readonly TheoryData<string, Vector3, Quaternion, string> Refused = new()
    {
        { "Cars/a", Vector3.Zero, Quaternion.Identity, "which is not a map object" },
        { "LoadingScreen", Vector3.Zero, Quaternion.Identity, "which is not a map object" },
        { MapObjectTemplates.PLAYER_START_POSITION, new Vector3(0f, float.PositiveInfinity, 0f), Quaternion.Identity, "out of this world" },
        { MapObjectTemplates.PLAYER_START_POSITION, Vector3.Zero, default, "out of this world" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_map_cannot_place_what_is_no_map_object_or_put_one_out_of_the_world(string path, Vector3 position, Quaternion rotation, string said)
    {
        Publish(TestMaps.Community, TestMaps.Text(TestMaps.Placed(path, position, rotation)));

        // The refusal must not reject the promise: the object is skipped and the rest of the map
        // counts as loaded.
        Assert.Equal(PromiseState.Resolved, LoadMap(TestMaps.Community).State);

        Assert.Null(GameObject.FindWithTag(SpawnPlacement.SPAWN_POINT));
        // This is for the "LoadingScreen" row: calling the factory directly opens no loading
        // screen, so one found here could only have been placed by the map.
        Assert.Empty(GameObject.FindObjectsOfType<UILoadingScreen>(includeInactive: true));
        Assert.True(LogLines.Contains(LogLevel.Warning, said));
    }

    [Fact]
    public void A_map_text_that_cannot_be_decoded_fails_the_load_with_a_failure_that_is_not_a_missing_map()
    {
        Publish(TestMaps.Community, "no separator here");

        var load = LoadMap(TestMaps.Community);

        Assert.IsType<MapFormatException>(load.Reason);
        Assert.True(LogLines.Contains(LogLevel.Error, MapString.UnknownFormatMessage));
    }

    /// <summary>
    /// Null and empty text give no blocks and no error either, while malformed text gives no blocks
    /// and a logged reason. "AQID" is Base64 for the bytes 1, 2, 3, and whatever follows a second
    /// "#" is ignored. "!" and "*" are outside the Base64 alphabet, one spoiling the data and the
    /// other the meta.
    /// </summary>
    [Theory]
    [InlineData(null, false, null)]
    [InlineData("", false, null)]
    [InlineData("AQID#BAU=#Ignored piece", true, null)]
    [InlineData("AQID", false, "there is no \"#\"")]
    [InlineData("AQ!D#BAU=", false, "the level data is not valid Base64")]
    [InlineData("AQID#BA*U", false, "the level meta is not valid Base64")]
    public void Decoding_a_map_string(string? text, bool decodes, string? logged)
    {
        var blocks = MapsLoaderFactory.LoadFromStr(text);

        Assert.Equal(decodes, blocks != null);
        if (decodes) Assert.Equal(new byte[] { 1, 2, 3 }, blocks!.LevelData);
        if (logged == null) Assert.DoesNotContain(LogLines.Lines, line => line.Level == LogLevel.Error);
        else Assert.True(LogLines.Contains(LogLevel.Error, MapString.UnknownFormatMessage + logged));
    }
}
