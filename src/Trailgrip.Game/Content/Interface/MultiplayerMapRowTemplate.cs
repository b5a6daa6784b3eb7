using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Core;
using Trailgrip.Game.Multiplayer;

namespace Trailgrip.Game.Content.Interface;

/// <summary>A room of the lobby list: its name, its map, its players and JOIN; <see cref="Columns"/> places the headings over it.</summary>
public static class MultiplayerMapRowTemplate
{
    public const float Height = 92f;

    public static readonly Template Template = new(Paths.MULTIPLAYER_MAP_ROW, Build);

    /// <summary>Where each column starts, from the row's left edge.</summary>
    public static class Columns
    {
        public const float Room = 30f;
        public const float Map = 620f;
        public const float Players = 1110f;
    }

    public static GameObject Build()
    {
        var root = UiObject.Create("MultiplayerMapRow");
        root.RectTransform.SizeDelta = new Vector2(1500f, Height);
        var shade = root.AddComponent<Image>();
        shade.Sprite = Sprites.RoundedRect(14);
        shade.Type = ImageType.Sliced;
        shade.Color = new Color(1f, 1f, 1f, 0.05f);
        var row = root.AddComponent<RoomController>();

        row.roomName = Column(root.Transform, "roomName", Columns.Room, 560f);
        row.roomName.Bold = true;
        row.mapName = Column(root.Transform, "mapName", Columns.Map, 460f);
        row.mapName.Color = UiTheme.MutedTextColor;
        row.playersCount = Column(root.Transform, "playersCount", Columns.Players, 140f);
        row.playersCount.Color = UiTheme.AccentBright;
        row.playersCount.Bold = true;

        row.joinRoom = UiWidgets.Button(root.Transform, "joinRoom", "JOIN");
        row.joinRoom.GameObject.RectTransform.Place(AnchorPreset.MiddleRight, new Vector2(-14f, 0f), new Vector2(190f, 64f));
        return root;
    }

    // Long names are cut at their column, so the texts stay exact; the column carries the field's name for scripts.
    private static Text Column(Transform row, string name, float x, float width)
    {
        var clip = UiObject.Create(name, row);
        clip.RectTransform.Place(AnchorPreset.MiddleLeft, new Vector2(x, 0f), new Vector2(width, 50f));
        clip.AddComponent<Mask>();
        var text = UiWidgets.Label(clip.Transform, "Text", "", UiTheme.BodySize);
        text.Wrap = false;
        text.RectTransform.StretchFull();
        return text;
    }
}
