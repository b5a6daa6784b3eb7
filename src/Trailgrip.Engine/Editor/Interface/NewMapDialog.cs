/*
 * Collects three choices for a new map and hands them to the editor. Each choice is kept as an
 * index that serves both the row of buttons and the list of values behind it, so the two must run
 * in the same order. Open preselects from the current ground, a click stores an index and
 * recolours the rows, and Create looks the indices up and starts the map.
 */
using System.Globalization;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>New map: the size, the height-field resolution and the starting ground; Create replaces the open map, Cancel (or Escape) leaves it.</summary>
public sealed class NewMapDialog : Component, IBackHandler
{
    public static readonly TerrainPreset[] Presets = Enum.GetValues<TerrainPreset>();

    private int size;
    private int resolution;
    private int preset;

    [Wired] public LevelEditor editor = null!;
    [Wired] public Button[] sizes = null!;
    [Wired] public Button[] resolutions = null!;
    [Wired] public Button[] presets = null!;
    [Wired] public Button create = null!;
    [Wired] public Button cancel = null!;

    public static string SizeLabel(float metres) => metres.ToString("0", CultureInfo.InvariantCulture) + " m";

    /// <summary>Opens on the open map's size and resolution.</summary>
    public void Open()
    {
        if (editor.Level.HasGround)
        {
            var ground = editor.Level.Ground;
            // A size missing from the list gives -1, which Max turns into 0, the first choice.
            // Without ground this block is skipped and the last indices stay.
            size = Math.Max(0, IndexOf(NewLevelSettings.Sizes, ground.Size.X));
            resolution = Math.Max(0, IndexOf(NewLevelSettings.Resolutions, ground.HeightmapResolution));
        }
        preset = 0;
        GameObject.SetActive(true);
        Refresh();
    }

    public bool HandleBack()
    {
        GameObject.SetActive(false);
        return true;
    }

    protected internal override void Awake()
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            // Each handler needs its own copy: a for loop has one i, which ends at sizes.Length,
            // so with three buttons every click would choose 3.
            var chosen = i;
            sizes[i].OnClick.AddListener(() => Choose(ref size, chosen));
        }
        for (var i = 0; i < resolutions.Length; i++)
        {
            var chosen = i;
            resolutions[i].OnClick.AddListener(() => Choose(ref resolution, chosen));
        }
        for (var i = 0; i < presets.Length; i++)
        {
            var chosen = i;
            presets[i].OnClick.AddListener(() => Choose(ref preset, chosen));
        }
        create.OnClick.AddListener(() =>
        {
            GameObject.SetActive(false);
            editor.NewLevel(new NewLevelSettings(NewLevelSettings.Sizes[size], NewLevelSettings.Resolutions[resolution], Presets[preset]));
        });
        cancel.OnClick.AddListener(() => GameObject.SetActive(false));
    }

    /// <summary>
    /// Takes the field by reference so that one method serves all three rows.
    /// </summary>
    private void Choose(ref int field, int value)
    {
        field = value;
        Refresh();
    }

    private void Refresh()
    {
        EditorWidgets.Choose(sizes, size);
        EditorWidgets.Choose(resolutions, resolution);
        EditorWidgets.Choose(presets, preset);
    }

    /// <summary>
    /// Compares exactly, with no tolerance for floats; the first match wins.
    /// </summary>
    private static int IndexOf<T>(IReadOnlyList<T> list, T value)
    {
        for (var i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], value)) return i;
        return -1;
    }
}
