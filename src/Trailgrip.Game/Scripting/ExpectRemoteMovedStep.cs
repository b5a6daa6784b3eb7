using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Multiplayer.RemoteVehicles;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// expect-remote-moved METRES SECONDS — some other player's vehicle, as shown here, gets at least METRES (straight
/// line) from where it was when the step began, within SECONDS of game time. A vehicle that arrives during the step
/// is measured from where it first showed.
/// </summary>
public sealed class ExpectRemoteMovedStep(float metres, float seconds) : ScriptStep
{
    private readonly Dictionary<RemoteVehicle, Vector3> starts = new();
    private double startedAt;
    private float farthest;
    private string farthestName = "";

    public float Metres { get; } = metres;
    public float Seconds { get; } = seconds;

    public override void Begin(ScriptContext context) => startedAt = GameTime.TimeAsDouble;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var vehicles = RemoteVehicleList.Current.Vehicles;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (!starts.TryGetValue(vehicle, out var start))
            {
                starts.Add(vehicle, vehicle.Position);
                continue;
            }
            var distance = Vector3.Distance(start, vehicle.Position);
            if (distance <= farthest) continue;
            farthest = distance;
            farthestName = vehicle.NickName;
        }
        if (farthest >= Metres) return StepOutcome.Ok($"{farthestName}'s vehicle moved {Format(farthest)} m");
        if (GameTime.TimeAsDouble - startedAt < Seconds) return null;
        return StepOutcome.Fail(starts.Count == 0
            ? $"no other player's vehicle in {Format(Seconds)} s"
            : $"no other player's vehicle moved {Format(Metres)} m in {Format(Seconds)} s; the most was {Format(farthest)} m{(farthestName.Length > 0 ? " (" + farthestName + ")" : "")}");
    }

    private static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
