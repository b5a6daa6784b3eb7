/*
 * Steps the size and strength of the shared brush and writes both values on the steppers. Wire
 * attaches the step methods to the stepper buttons, and EditorShortcuts calls the same methods for
 * its keys, so both routes change one BrushSettings in the same way.
 */
using System.Globalization;
using Trailgrip.Engine.Editor.Brushes;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>The size and strength steppers the sculpt and paint tabs share.</summary>
public static class BrushSteppers
{
    /// <summary>
    /// A ratio rather than a fixed amount, so a step down reverses a step up: 4 m becomes 5 m, then
    /// 4 m again.
    /// </summary>
    public const float SizeFactor = 1.25f;
    public const float StrengthStep = 0.1f;

    public static void Wire(BrushSettings brush, ValueStepper size, ValueStepper strength)
    {
        size.less.OnClick.AddListener(() => Smaller(brush));
        size.more.OnClick.AddListener(() => Bigger(brush));
        strength.less.OnClick.AddListener(() => Weaker(brush));
        strength.more.OnClick.AddListener(() => Stronger(brush));
    }

    public static void Show(BrushSettings brush, ValueStepper size, ValueStepper strength)
    {
        size.Show("SIZE " + brush.Radius.ToString("0.#", CultureInfo.InvariantCulture) + " m");
        strength.Show("STRENGTH " + (brush.Strength * 100f).ToString("0", CultureInfo.InvariantCulture) + " %");
    }

    public static void Smaller(BrushSettings brush) => brush.Radius /= SizeFactor;

    public static void Bigger(BrushSettings brush) => brush.Radius *= SizeFactor;

    /// <summary>
    /// Rounding to the nearest 0.05 stops float error building up over many steps: 0.37 less 0.1 is
    /// 0.27, times 20 is 5.4, which rounds to 5 and gives 0.25.
    /// </summary>
    public static void Weaker(BrushSettings brush) => brush.Strength = MathF.Round((brush.Strength - StrengthStep) * 20f) / 20f;

    public static void Stronger(BrushSettings brush) => brush.Strength = MathF.Round((brush.Strength + StrengthStep) * 20f) / 20f;
}
