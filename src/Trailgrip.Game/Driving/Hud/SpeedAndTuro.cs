using System.Globalization;
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Engine.Vehicles;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// The speed read-out: whole km/h in the middle of a rev gauge whose needle turns with the engine's revolutions,
/// beside the mini-map of the built-in map being played. On any other map there is no mini-map and the gauge
/// moves into its place.
/// </summary>
public sealed class SpeedAndTuro : Component
{
    public const float DefaultMinNeedleAngle = -100f;
    public const float DefaultMaxNeedleAngle = -36f;

    public static readonly Vector2 PositionWithoutMiniMap = new(-157f, 15f);

    // Every speed a vehicle reaches is shown without making a string in the step.
    private static readonly string[] WholeNumbers = Enumerable.Range(0, 1000).Select(static n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public CarController? car;

    [Wired] public Text speedText = null!;

    /// <summary>The rev needle, turned about its own z axis.</summary>
    [Wired] public Transform turoNeedle = null!;

    /// <summary>Degrees about z with the engine at rest.</summary>
    public float minNeedleAngle = DefaultMinNeedleAngle;

    /// <summary>Degrees about z at full revolutions.</summary>
    public float maxNeedleAngle = DefaultMaxNeedleAngle;

    [Wired] public MiniMap forestMiniMap = null!;
    [Wired] public MiniMap desertMiniMap = null!;

    private int shownSpeed = -1;

    /// <summary>The vehicle the read-out and the mini-map follow; the level loader gives it the player's.</summary>
    public void SetCar(CarController? spawnedCar)
    {
        car = spawnedCar;
        forestMiniMap.Follow(spawnedCar);
        desertMiniMap.Follow(spawnedCar);
    }

    protected override void Awake()
    {
        var scene = SceneManager.ActiveSceneName;
        var forest = scene == Constants.InGameMaps.FOREST;
        var desert = scene == Constants.InGameMaps.DESERT;
        forestMiniMap.GameObject.SetActive(forest);
        desertMiniMap.GameObject.SetActive(desert);
        if (!forest && !desert) ((RectTransform)Transform).AnchoredPosition = PositionWithoutMiniMap;
    }

    protected override void FixedUpdate()
    {
        // A car that could not be built has disabled itself and has no engine to read.
        if (car is not { IsDestroyed: false, Enabled: true } driven) return;
        ShowSpeed(driven.SpeedKmh);
        ShowRevs(driven.RevsFraction);
    }

    /// <summary>Whole km/h, truncated; a speedometer shows no sign, so reversing reads the same.</summary>
    internal void ShowSpeed(float kmh)
    {
        var whole = (int)MathF.Abs(kmh);
        if (whole == shownSpeed) return;
        shownSpeed = whole;
        speedText.Value = whole < WholeNumbers.Length ? WholeNumbers[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Turns the needle to its angle for <paramref name="revsFraction"/> (0 at rest, 1 at the rev limit), keeping its turn about x and y.</summary>
    internal void ShowRevs(float revsFraction)
    {
        var angles = turoNeedle.LocalEulerDegrees;
        turoNeedle.LocalEulerDegrees = angles with { Z = minNeedleAngle + ((maxNeedleAngle - minNeedleAngle) * revsFraction) };
    }
}
