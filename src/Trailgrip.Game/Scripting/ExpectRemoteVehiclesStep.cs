/*
 * Polls the list of remote vehicles until it holds exactly the wanted number or the game time
 * allowed has gone by. Begin notes the start, and Tick compares the count and names the vehicles
 * in its report.
 */
using System.Globalization;
using Trailgrip.Engine.Automation;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Multiplayer.RemoteVehicles;

namespace Trailgrip.Game.Scripting;

/// <summary>
/// expect-remote-vehicles N [TIMEOUT_SECONDS] — the level holds N other players' vehicles; waits for it up to
/// TIMEOUT_SECONDS of game time (10 by default).
/// </summary>
public sealed class ExpectRemoteVehiclesStep(int count, float timeoutSeconds) : ScriptStep
{
    public const float DefaultTimeoutSeconds = 10f;

    private double startedAt;

    public int Count { get; } = count;
    public float TimeoutSeconds { get; } = timeoutSeconds;

    public override void Begin(ScriptContext context) => startedAt = GameTime.TimeAsDouble;

    public override StepOutcome? Tick(ScriptContext context)
    {
        var seen = RemoteVehicleList.Current.Vehicles.Count;
        // More vehicles than wanted do not pass: with 2 wanted, 3 keep the step waiting and then
        // fail it. The count is tested before the time, so a time-out of 0 still gets one check.
        if (seen == Count) return StepOutcome.Ok($"{seen} other players' vehicles: {Names()}");
        if (GameTime.TimeAsDouble - startedAt < TimeoutSeconds) return null;
        var waited = TimeoutSeconds.ToString("0.#", CultureInfo.InvariantCulture);
        return StepOutcome.Fail($"{seen} other players' vehicles after {waited} s, not {Count}{(seen > 0 ? ": " + Names() : "")}");
    }

    private static string Names()
    {
        var vehicles = RemoteVehicleList.Current.Vehicles;
        var names = new string[vehicles.Count];
        for (var i = 0; i < names.Length; i++) names[i] = $"{vehicles[i].NickName} ({vehicles[i].GameObject.Name})";
        return string.Join(", ", names);
    }
}
