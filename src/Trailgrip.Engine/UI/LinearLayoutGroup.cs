using System.Numerics;

namespace Trailgrip.Engine.UI;

/// <summary>Children in one row or one column, each keeping its size along the line.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool stretchChildren;

    public float Spacing { get => spacing; set => SetLayoutValue(ref spacing, value); }

    /// <summary>Gives every child the full inner size across the line (list rows filling the width).</summary>
    public bool StretchChildren { get => stretchChildren; set => SetLayoutValue(ref stretchChildren, value); }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    private protected abstract int Axis { get; }

    private protected override void Arrange(IReadOnlyList<RectTransform> children, Vector2 size)
    {
        var along = Axis;
        var across = 1 - along;
        var innerStart = new Vector2(Padding.Left, Padding.Top);
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var fraction = ChildAlignment.ToFraction();
        var total = SumAlong(children, along) + (Spacing * (children.Count - 1));
        var cursor = innerStart[along] + ((inner[along] - total) * fraction[along]);
        for (var i = 0; i < children.Count; i++)
        {
            // Placing a child changes only that child, so its size still reads as it did for the total.
            var childSize = children[i].Size;
            if (StretchChildren) childSize[across] = inner[across];
            var topLeft = Vector2.Zero;
            topLeft[along] = cursor;
            topLeft[across] = innerStart[across] + ((inner[across] - childSize[across]) * fraction[across]);
            Place(children[i], topLeft, childSize);
            cursor += childSize[along] + Spacing;
        }
    }

    private protected override void FitToContent(IReadOnlyList<RectTransform> children)
    {
        var along = Axis;
        var padding = along == 0 ? Padding.Horizontal : Padding.Vertical;
        var needed = padding + SumAlong(children, along) + (Spacing * Math.Max(0, children.Count - 1));
        var size = RectTransform.Size;
        size[along] = needed;
        RectTransform.Size = size;
    }

    /// <summary>The children's sizes along the line, summed in double so long lists add up without drift.</summary>
    private static float SumAlong(IReadOnlyList<RectTransform> children, int along)
    {
        var sum = 0d;
        for (var i = 0; i < children.Count; i++) sum += children[i].Size[along];
        return (float)sum;
    }
}
