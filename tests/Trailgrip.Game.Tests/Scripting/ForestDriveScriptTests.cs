/*
 * Plays one script from loading the Forest to quitting, then checks the outcome twice: in the
 * printed lines and in the live game objects. The target is computed from the map design, so the
 * test follows the pits if they move. Expected grip values are read from the car's own mud
 * settings and compared with the vehicle-state line, which StateLine takes apart.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Content.Maps;
using Trailgrip.Game.Core;
using Trailgrip.Game.Driving;
using Trailgrip.Game.Driving.Surfaces;
using Trailgrip.Game.Scripting;
using Trailgrip.Game.Tests.Loading;

namespace Trailgrip.Game.Tests.Scripting;

/// <summary>A script drives the player's pickup from the Forest's start into the mud pit nearest it, headless, with the real simulation.</summary>
public sealed partial class ForestDriveScriptTests : LoaderTest
{
    /// <summary>
    /// The choice of car must be stored before the script loads the level, so it is made in the
    /// constructor.
    /// </summary>
    public ForestDriveScriptTests() => Prefs.SetString(Constants.PreferenceKeys.SELECTED_CAR_ID, "a");

    private static Vector2 NearestMudPit()
    {
        var design = ForestDesign.Create();
        // Distances are measured on the ground plane from the spawn point; the vector's Y is the
        // world Z.
        return design.MudPits.MinBy(pit => Vector2.Distance(pit.Centre, design.Spawn.At))!.Centre;
    }

    [Fact]
    public void The_pickup_drives_from_the_start_into_the_nearest_mud_pit_where_its_tyres_take_the_mud_grip_and_the_pits_camera_films_it()
    {
        var pit = NearestMudPit();
        var parser = new ScriptParser();
        GameScriptSteps.AddTo(parser);
        var output = new StringWriter();
        // The runner is only attached to the host here; the steps advance while RunUntil below
        // runs the host.
        _ = new ScriptRunner(Host, parser.Parse($"""
            load-level Forest SinglePlayer
            wait 1
            drive-to {pit.X} {pit.Y} 40
            vehicle-state
            quit
            """), output);

        // Sixty seconds leave room for loading, the one-second wait and the full 40 seconds
        // allowed for the drive.
        Assert.True(Host.RunUntil(() => Host.QuitRequested, maxSeconds: 60f), "the script never ended");

        var lines = output.ToString().Split('\n');
        Assert.Contains(lines, line => line.StartsWith($"ok 3: drive-to {pit.X} {pit.Y} 40 -> arrived ", StringComparison.Ordinal));
        var state = StateLine().Match(Assert.Single(lines, static line => StateLine().IsMatch(line)));
        var mud = GameManager.Instance.VehicleController!.GetComponent<GripAndFX>()!.mudCondition[0];
        // Formatted with two decimals like the printed line, since comparing text avoids rounding
        // differences. The groups hold the left wheels, FL for the front and RL for the rear.
        Assert.Equal(mud.FrontWheelLongitudinalForce.ToString("0.00", CultureInfo.InvariantCulture), state.Groups["front"].Value);
        Assert.Equal(mud.RearWheelLongitudinalForce.ToString("0.00", CultureInfo.InvariantCulture), state.Groups["rear"].Value);
        Assert.True(int.Parse(state.Groups["mud"].Value, CultureInfo.InvariantCulture) >= 1, state.Value);
        Assert.Equal(ScriptRunner.ExitPassed, Host.ExitCode);
        var car = GameManager.Instance.VehicleController!;
        // Arrival is checked again from the car's real position, with height left out.
        Assert.True(Vector2.Distance(pit, new Vector2(car.Transform.Position.X, car.Transform.Position.Z)) < 5f, "the car is not in the pit");
        Assert.NotNull(Camera.Main!.GetComponent<MudCameraShot>());
    }

    /// <summary>
    /// vehicle-state is the fourth step, hence "ok 4". The pattern is anchored at both ends and so
    /// fits one split line at a time; a field added to or removed from the state line makes the
    /// match fail.
    /// </summary>
    [GeneratedRegex(@"^ok 4: vehicle-state -> speed -?\d+\.\d km/h, rpm \d+, gear [RN1-6], range (HI|LO), drive (RWD|FWD|AWD|none), locks centre (on|off) front (on|off) rear (on|off), wheels FL (?<front>\d\.\d\d) FR \d\.\d\d RL (?<rear>\d\.\d\d) RR \d\.\d\d, mud (?<mud>\d+), water \d+$")]
    private static partial Regex StateLine();
}
