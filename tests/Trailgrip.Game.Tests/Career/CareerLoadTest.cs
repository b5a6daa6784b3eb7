/*
 * Supplies the career tests with a one-gate track running through the real level loader. The
 * constructor publishes the community map and selects a level whose template builds the track in
 * code; LoadCareer then loads that map and requires the load to resolve. The level has to be
 * selected before the load, because Load itself is given only a map name and a play mode.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Core;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Career;

/// <summary>The level loader in career mode, on a community map, with a level of one gate ahead of the start.</summary>
public abstract class CareerLoadTest : LoaderTest
{
    protected CareerLoadTest()
    {
        Publish(TestMaps.Community, TestMaps.Text());
        GameManager.Instance.SelectedLevel = Level;
    }

    /// <summary>
    /// An initialiser runs before the constructor body, so the level already exists when the
    /// constructor selects it.
    /// </summary>
    protected Level Level { get; } = new("tests_career_level", new Template("tests/career-track", BuildTrack));

    protected static TracksManager Tracks => TracksManager.Instance;

    /// <summary>Loads the community map in career mode until play has started.</summary>
    protected void LoadCareer() => Assert.Equal(Engine.Promises.PromiseState.Resolved, Load(TestMaps.Community, PlayMode.Career).State);

    private static GameObject BuildTrack()
    {
        var root = new GameObject("TestCareerTrack");
        var track = root.AddComponent<TrackController>();
        var board = new GameObject("StartBoard", root.Transform);
        track.startBoard = board.AddComponent<StartBoard>();
        track.startBoard.carStartPosition = new GameObject("CarStartPosition", board.Transform).Transform;
        track.startBoard.carStartPosition.Position = new Vector3(5f, 1f, 5f);
        track.startBoard.TrackName = "Test Career";
        var gate = new GameObject("CheckPoint1", root.Transform);
        // The start is at Z 5, so the gate lies 25 units along negative Z, at the same X.
        gate.Transform.Position = new Vector3(5f, 0f, -20f);
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        track.checkPoints.Add(gate.AddComponent<CheckPoint>());
        return root;
    }
}
