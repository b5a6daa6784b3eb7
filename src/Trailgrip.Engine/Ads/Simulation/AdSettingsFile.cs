/*
 * Reads a JSON settings file onto a clone of the given settings, one known key at a time, and
 * returns the clone only when its Problem() check finds nothing. Apply walks the keys, while
 * Expect and WrongKind throw a FormatException that Overlay turns into the problem text. One bad
 * value therefore discards the whole file, including keys already applied.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Ads.Simulation;

/// <summary>Lays one ads.json over settings: each key it sets replaces the one below, and each floor of "FillRates" its floor.</summary>
internal static class AdSettingsFile
{
    /// <summary>
    /// The JSON keys are the property names themselves, so renaming a property also renames its
    /// key, and files with the old key then only get the unknown-key warning.
    /// </summary>
    private const string FillRatesKey = nameof(SimulatedAdNetworkSettings.FillRates);
    private const string LatencyKey = nameof(SimulatedAdNetworkSettings.LoadLatencySeconds);
    private const string AlwaysFailKey = nameof(SimulatedAdNetworkSettings.AlwaysFail);
    private const string SeedKey = nameof(SimulatedAdNetworkSettings.Seed);

    /// <summary>
    /// <paramref name="under"/> with the file's values laid over it; <paramref name="under"/> itself when the
    /// file is missing, or when it cannot be used, and then <paramref name="problem"/> says why.
    /// </summary>
    public static SimulatedAdNetworkSettings Overlay(SimulatedAdNetworkSettings under, string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return under;
        try
        {
            // Apply writes as it goes and may throw halfway, so it works on a clone and the
            // caller's settings stay usable as the fallback.
            var settings = under.Clone();
            Apply(settings, HandEditedJson.ParseObject(File.ReadAllText(path)), path);
            problem = settings.Problem();
            return problem == null ? settings : under;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return under;
        }
    }

    private static void Apply(SimulatedAdNetworkSettings settings, JsonObject file, string path)
    {
        // A null reads as "not set", as in settings.json.
        foreach (var (key, value) in file)
        {
            if (value == null) continue;
            switch (key)
            {
                case FillRatesKey:
                    // Floors merge one by one: rates of a 0.5 and b 0.2 under a file that sets
                    // only b to 0.9 give a 0.5 and b 0.9. A null rate leaves the floor below it in
                    // place.
                    foreach (var (floor, rate) in Expect(value, JsonValueKind.Object, key).AsObject())
                        if (rate != null) settings.FillRates[floor] = Expect(rate, JsonValueKind.Number, $"{key}.{floor}").GetValue<double>();
                    break;
                case LatencyKey:
                    settings.LoadLatencySeconds = Expect(value, JsonValueKind.Number, key).GetValue<double>();
                    break;
                case AlwaysFailKey:
                    settings.AlwaysFail = value.GetValueKind() switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw WrongKind(key, "true or false"),
                    };
                    break;
                case SeedKey:
                    // Being a JSON number is not enough: 1.5 or 3000000000 passes Expect but does
                    // not fit an int, so it is refused rather than rounded or cut.
                    settings.Seed = Expect(value, JsonValueKind.Number, key).AsValue().TryGetValue<int>(out var seed)
                        ? seed
                        : throw WrongKind(key, "a whole number");
                    break;
                default:
                    Log.Warning($"Ad settings file {path}: unknown key \"{key}\" ignored.");
                    break;
            }
        }
    }

    private static JsonNode Expect(JsonNode value, JsonValueKind kind, string key) =>
        value.GetValueKind() == kind ? value : throw WrongKind(key, kind == JsonValueKind.Object ? "an object" : "a number");

    private static FormatException WrongKind(string key, string wanted) => new($"\"{key}\" must be {wanted}");
}
