/*
 * Stands in for the map browser's rows and list, so tests of ServerMapRequest can see what each
 * row was given and which row reached the ButtonPressed hook.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Tests.Maps;

/// <summary>A row that remembers what it was given and can be chosen like a player would.</summary>
public sealed class TestRow : Component, IRowMapController
{
    private Action<IRowMapController, string>? selected;

    public CustomMapJSON Data { get; private set; } = null!;

    public static readonly Template Template = new("Tests/TestRow", () => new GameObject("row").AddComponent<TestRow>().GameObject);

    public void Populate(CustomMapJSON data, Action<IRowMapController, string> mapSelected)
    {
        Data = data;
        selected = mapSelected;
    }

    /// <summary>
    /// Populate must have run first, as it supplies both the callback and the name passed to it.
    /// </summary>
    public void Choose() => selected!(this, Data.map_name!);
}

public sealed class TestMapList : ServerMapRequest<TestRow>
{
    public List<TestRow> Pressed { get; } = new();

    /// <summary>
    /// Read afresh from the child objects on each call, so it follows rows being added or removed.
    /// </summary>
    public IReadOnlyList<TestRow> Rows => Transform.Children.Select(c => c.GameObject.GetComponent<TestRow>()!).ToList();

    public override void ButtonPressed(TestRow row) => Pressed.Add(row);
}
