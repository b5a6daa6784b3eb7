/*
 * Builds one row of the community map list as a tree of UI objects and hands the parts that change
 * to the row's controllers. Build creates the root with its RowMapController, then adds the
 * picture, texts and buttons from left to right, storing each in the controller's fields.
 * Thumbnail and VoteButton put their own components on the row's root and wire them the same way.
 * Positions are fixed numbers for a row 1500 wide, so widening one column means moving its
 * neighbours and the headings that use Columns.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Maps;

namespace Trailgrip.Game.Content.Interface;

/// <summary>
/// A row of the community map browser: the map's picture, its name over its author, its votes and creation date,
/// the vote button and PLAY. Laid out at the browser list's width; <see cref="Columns"/> places the headings over it.
/// </summary>
public static class CommunityMapRowTemplate
{
    /// <summary>
    /// The contents are placed for this height: the picture of 84 leaves 8 above and below, and the
    /// author's line ends at 56 + 34 = 90.
    /// </summary>
    public const float Height = 100f;

    public static readonly Template Template = new(Paths.COMMUNITY_MAP_ROW, Build);

    /// <summary>Where each column starts, from the row's left edge, for the headings above the list.</summary>
    public static class Columns
    {
        /// <summary>
        /// Clears the picture, which spans 10 to 94. Names and authors are 720 wide from here and
        /// end at 832, just short of Votes.
        /// </summary>
        public const float Map = 112f;
        public const float Votes = 840f;
        public const float Created = 985f;
    }

    /// <summary>
    /// Votes and date both derive from this: the votes text gives up 40 to the star and ends at
    /// 980, before Created at 985; the date takes 10 more and ends at 1135, before the vote button
    /// at 1150.
    /// </summary>
    private const float ColumnWidth = 140f;
    private const float ButtonHeight = 64f;

    public static GameObject Build()
    {
        var root = UiObject.Create("RowMap");
        root.RectTransform.SizeDelta = new Vector2(1500f, Height);
        var shade = root.AddComponent<Image>();
        shade.Sprite = Sprites.RoundedRect(14);
        shade.Type = ImageType.Sliced;
        shade.Color = new Color(1f, 1f, 1f, 0.05f);
        var row = root.AddComponent<RowMapController>();

        row.thumbnail = Thumbnail(root.Transform);

        // The label fills a masked area and does not wrap, so a long name stays on one line and is
        // cut at the area's edge.
        var name = Clipped(root.Transform, "Name", Columns.Map, 10f, 720f, 44f);
        row.map_name = UiWidgets.Label(name, "map_name", "", UiTheme.BodySize + 2f);
        row.map_name.Bold = true;
        row.map_name.Wrap = false;
        row.map_name.RectTransform.StretchFull();
        var by = Clipped(root.Transform, "Author", Columns.Map, 56f, 720f, 34f);
        row.author = UiWidgets.Label(by, "author", "", UiTheme.SmallSize);
        row.author.Color = UiTheme.MutedTextColor;
        row.author.Wrap = false;
        row.author.RectTransform.StretchFull();

        var star = UiWidgets.Image(root.Transform, "Star", CommunityMapIcons.Star(), UiTheme.AccentBright);
        // Decoration only: with this off, the star does not catch pointer input meant for what
        // lies beneath it.
        star.RaycastTarget = false;
        star.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(Columns.Votes, 0f), new Vector2(30f));
        row.votes = Column(root.Transform, "votes", Columns.Votes + 40f, ColumnWidth - 40f);
        row.votes.Bold = true;
        row.votes.Color = UiTheme.AccentBright;
        row.creation_date = Column(root.Transform, "creation_date", Columns.Created, ColumnWidth + 10f);
        row.creation_date.FontSize = UiTheme.SmallSize;

        row.playButton = UiWidgets.Button(root.Transform, "playButton", "PLAY");
        row.playButton.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-14f, 0f), new Vector2(170f, ButtonHeight));
        // The offset steps over PLAY: its margin of 14, its width of 170 and a gap of 10 put this
        // button's right edge 194 from the row's.
        row.voteButton = VoteButton(root, new Vector2(-14f - 170f - 10f, 0f));
        return root;
    }

    private static RowMapThumbnail Thumbnail(Transform row)
    {
        var frame = UiWidgets.Image(row, "Thumbnail", Sprites.RoundedRect(12), UiTheme.InputColor);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        frame.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(10f, 0f), new Vector2(84f));
        var picture = UiWidgets.Image(frame.Transform, "picture", null, Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.StretchFull(Padding.All(2f));
        // The component sits on the row itself, not on the picture's frame.
        var thumbnail = row.GameObject.AddComponent<RowMapThumbnail>();
        thumbnail.picture = picture;
        thumbnail.placeholder = CommunityMapIcons.NoThumbnail();
        // Built-in maps get drawn pictures, keyed by the same names their scenes are registered
        // under; a new built-in map needs an entry here to have one.
        thumbnail.builtInPictures = new Dictionary<string, Sprite>
        {
            [Constants.InGameMaps.FOREST] = MenuIcons.Forest(),
            [Constants.InGameMaps.DESERT] = MenuIcons.Desert(),
        };
        return thumbnail;
    }

    private static RowMapVoteButton VoteButton(GameObject row, Vector2 place)
    {
        var button = UiWidgets.Button(row.Transform, "voteButton", RowMapVoteButton.VOTE);
        button.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, place, new Vector2(156f, ButtonHeight));
        // Relies on UiWidgets.Button naming its caption child "Text"; without that child this line
        // throws.
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        label.FontSize = UiTheme.SmallSize + 2f;
        label.Alignment = Alignment.MiddleLeft;
        label.Wrap = false;
        // The left inset of 52 keeps the caption clear of the icon, which ends at 14 + 32 = 46.
        label.RectTransform.StretchFull(new Padding(52f, 0f, 8f, 6f));
        var icon = UiWidgets.Image(button.Transform, "Icon", CommunityMapIcons.Star(), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(14f, -2f), new Vector2(32f));
        var vote = row.AddComponent<RowMapVoteButton>();
        vote.button = button;
        vote.label = label;
        vote.icon = icon;
        // Both looks are handed over here, so the component can swap the icon between star and
        // check mark without building sprites itself.
        vote.voteIcon = CommunityMapIcons.Star();
        vote.votedIcon = Sprites.Check();
        return vote;
    }

    // Names and authors may be long: the text is cut at its column's edge rather than running into the next.
    private static Transform Clipped(Transform row, string name, float x, float y, float width, float height)
    {
        var area = UiObject.Create(name, row);
        area.AddComponent<Mask>();
        area.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(x, y), new Vector2(width, height));
        return area.Transform;
    }

    /// <summary>
    /// Unlike Clipped, this adds no mask, so a text longer than its width is not cut by it.
    /// </summary>
    private static Text Column(Transform row, string name, float x, float width)
    {
        var label = UiWidgets.Label(row, name, "", UiTheme.BodySize);
        label.Wrap = false;
        label.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(x, 0f), new Vector2(width, 44f));
        return label;
    }
}
