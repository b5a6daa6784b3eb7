using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// The frame the list screens (the community browser, the lobby) share: a bar of actions under the header and a
/// card with column headings, the scrolling list and a line for the list's state.
/// </summary>
public static class ListScreenLayout
{
    /// <summary>Left and right edge of the bar and the card.</summary>
    public const float Margin = 180f;

    /// <summary>Where the bar's buttons start, from the top of the screen.</summary>
    public const float BarTop = 168f;

    private const float ListInset = 16f;
    private const float CardTop = 272f;
    private static readonly Vector2 CardSize = new(1560f, 644f);
    private const float HeadingsHeight = 48f;
    private const float StatusHeight = 40f;

    /// <summary>The card under the bar, its <paramref name="headings"/> at their columns, the list named <paramref name="listName"/>, and the state line.</summary>
    public static ScrollList ListCard(Transform root, string listName, out Text status, params (string Text, float Column)[] headings)
    {
        ArgumentNullException.ThrowIfNull(headings);
        var card = MenuLayout.Card(root, "List", CardSize);
        card.RectTransform.Place(AnchorPreset.TopCenter, new Vector2(0f, CardTop), CardSize);
        foreach (var (text, column) in headings) Heading(card.Transform, text, ListInset + column);

        var list = UiWidgets.ScrollList(card.Transform, listName);
        list.RectTransform.StretchFull(new Padding(ListInset, HeadingsHeight + 8f, ListInset, StatusHeight + 4f));

        status = UiWidgets.Label(card.Transform, "status", "", UiTheme.SmallSize, Alignment.MiddleCenter);
        status.Color = UiTheme.MutedTextColor;
        status.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0f, -4f), new Vector2(-40f, StatusHeight));
        return list;
    }

    private static void Heading(Transform card, string text, float x)
    {
        var heading = UiWidgets.Label(card, text, text, UiTheme.SmallSize);
        heading.Bold = true;
        heading.Color = UiTheme.MutedTextColor;
        heading.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(x, 10f), new Vector2(240f, HeadingsHeight - 10f));
    }
}
