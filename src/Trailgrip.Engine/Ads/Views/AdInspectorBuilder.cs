/*
 * Lays out the inspector's card from top to bottom, then attaches an AdInspectorView and hands it
 * the unit log, the list's content and the empty note. From then on the view owns the rows and
 * redraws them itself; only the frame, the adapter summary and the column heads are fixed here.
 */
using System.Numerics;
using Trailgrip.Engine.Ads.Simulation;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Ads.Views;

/// <summary>Builds the ad inspector: a dimmed screen and a card with the adapters, a list of units and a close button.</summary>
internal static class AdInspectorBuilder
{
    public const string Name = "AdInspector";
    public const string CloseButtonName = "AdInspectorClose";

    public static AdInspectorView Build(Transform screen, AdUnitLog units, string summary)
    {
        var root = AdDialogFrame.Create(screen, Name, new Vector2(1400f, 860f), out var card);
        AdDialogFrame.Title(card.Transform, "AD INSPECTOR");
        var adapters = UiWidgets.Label(card.Transform, "Adapters", summary, UiTheme.SmallSize, Alignment.MiddleCenter);
        adapters.Color = UiTheme.MutedTextColor;
        adapters.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 104f), new Vector2(-80f, 36f));

        var header = UiObject.Create("Columns", card.Transform);
        // On the 1400 wide card, 80 less leaves 1320, the same span as the list with its 40 on
        // either side, so heads and rows share one set of column offsets.
        header.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0f, 160f), new Vector2(-80f, 40f));
        string[] names = ["AD UNIT", "FORMAT", "FLOOR", "STATE"];
        // Heads go through the same Cell as the rows, so they follow any change to Columns; the
        // names must stay in that order.
        for (var i = 0; i < names.Length; i++)
            AdInspectorRow.Cell(header.Transform, names[i], i, names[i], UiTheme.MutedTextColor).FontSize = UiTheme.SmallSize;

        var list = UiWidgets.ScrollList(card.Transform, "Units");
        // The list starts at 206, just under the heads, which end at 160 + 40 = 200; the 150 at
        // the bottom leaves room for the close button.
        list.RectTransform.StretchFull(new Padding(40f, 206f, 40f, 150f));
        var empty = UiWidgets.Label(list.Transform, "EmptyNote", "No ad units requested yet.", UiTheme.BodySize, Alignment.MiddleCenter);
        empty.Color = UiTheme.MutedTextColor;
        empty.RectTransform.StretchFull();

        var close = UiWidgets.Button(card.Transform, CloseButtonName, "CLOSE");
        close.GameObject.RectTransform.Place(AnchorPreset.BottomCenter, new Vector2(0f, -40f), new Vector2(300f, UiTheme.ButtonHeight));

        var view = root.AddComponent<AdInspectorView>();
        view.Units = units;
        view.Rows = list.Content!;
        view.EmptyNote = empty.GameObject;
        close.OnClick.AddListener(view.Close);
        // Refresh reads Units, Rows and EmptyNote, so it has to come after all three are set;
        // calling it here fills the list without waiting for the first Update.
        view.Refresh();
        return view;
    }
}
