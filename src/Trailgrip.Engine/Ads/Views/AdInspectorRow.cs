/*
 * Draws one unit of the log as a row of four cells placed by the Columns table, which the
 * inspector's heads use too. Build makes the row and fills it from the record as it stands at that
 * moment; a later change of state shows only when the view rebuilds its rows.
 */
using System.Numerics;
using Trailgrip.Engine.Ads.Simulation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>The inspector's columns, and one row of them for a unit.</summary>
internal static class AdInspectorRow
{
    public const float Height = 60f;
    public const float TextSize = 26f;

    /// <summary>Left edge and width of each column: unit, format, floor, state.</summary>
    public static readonly (float Left, float Width)[] Columns = [(24f, 560f), (600f, 210f), (820f, 150f), (980f, 290f)];

    public static void Build(Transform parent, AdUnitRecord unit)
    {
        var row = UiWidgets.Image(parent, "AdUnitRow", Sprites.RoundedRect(10), new Color(1f, 1f, 1f, 0.05f));
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        row.RectTransform.SizeDelta = new Vector2(0f, Height);
        Cell(row.Transform, "UnitId", 0, unit.UnitId, UiTheme.TextColor);
        Cell(row.Transform, "Format", 1, FormatName(unit.Format), UiTheme.MutedTextColor);
        Cell(row.Transform, "Floor", 2, unit.Floor, UiTheme.MutedTextColor);
        // A failure's text includes the error message, which may be longer than the 290 wide
        // column; Cell turns wrapping off, so it stays on one line.
        var (state, color) = StateOf(unit);
        Cell(row.Transform, "State", 3, state, color).Bold = true;
    }

    public static Text Cell(Transform row, string name, int column, string value, Color color)
    {
        // Column 1, the format, starts at 600 and is 210 wide, so it ends at 810, 10 short of the
        // floor column at 820. Keep such gaps when changing a width.
        var (left, width) = Columns[column];
        var text = UiWidgets.Label(row, name, value, TextSize, Alignment.MiddleLeft);
        text.Color = color;
        text.Wrap = false;
        // The zero height is relative to the stretched parent, so one cell fits both the 60 high
        // rows and the 40 high heads.
        text.RectTransform.Place(AnchorPreset.StretchLeft, new Vector2(left, 0f), new Vector2(width, 0f));
        return text;
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "App open",
        _ => format.ToString(),
    };

    /// <summary>
    /// Failed is reached through the default arm, so a state added to AdUnitState would read as a
    /// failure until it gets its own arm.
    /// </summary>
    private static (string, Color) StateOf(AdUnitRecord unit) => unit.State switch
    {
        AdUnitState.Loading => ("Loading", UiTheme.MutedTextColor),
        AdUnitState.Loaded => ("Loaded", UiTheme.Success),
        AdUnitState.Shown => ("Shown", UiTheme.AccentBright),
        _ => ($"Failed: {unit.LastError}", UiTheme.Danger),
    };
}
