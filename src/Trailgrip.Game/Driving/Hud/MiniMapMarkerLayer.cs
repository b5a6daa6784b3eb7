using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Driving.Hud;

/// <summary>
/// Shows the active <see cref="MiniMapMarker"/>s that are not hidden on a mini-map, under the player's own marker.
/// One picture per marker, made the first time that many are needed and reused; a picture moves only when its
/// marker moved, so a still map lays nothing out.
/// </summary>
public sealed class MiniMapMarkerLayer : Component
{
    [Wired] public MiniMap miniMap = null!;
    [Wired] public Sprite markerSprite = null!;

    public Vector2 markerSize = new(26f);

    private readonly List<Image> pictures = new();
    private readonly List<Vector2> placedAt = new();
    private MiniMapPicture? painted;

    /// <summary>The pictures shown now, in the markers' order.</summary>
    public int ShownCount { get; private set; }

    protected override void OnEnable()
    {
        painted ??= MiniMapPictures.For(miniMap.mapName);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var shown = 0;
        if (painted != null)
        {
            var markers = MiniMapMarkers.Current.Active;
            for (var i = 0; i < markers.Count; i++)
            {
                if (markers[i].IsHidden) continue;
                Show(shown++, painted.Place(markers[i].Transform.Position));
            }
        }
        for (var i = shown; i < pictures.Count; i++)
            if (pictures[i].GameObject.ActiveSelf) pictures[i].GameObject.SetActive(false);
        ShownCount = shown;
    }

    private void Show(int index, Vector2 at)
    {
        if (index == pictures.Count) Add();
        var picture = pictures[index];
        if (!picture.GameObject.ActiveSelf) picture.GameObject.SetActive(true);
        if (placedAt[index] == at) return;
        placedAt[index] = at;
        var rect = picture.RectTransform;
        rect.AnchorMin = at;
        rect.AnchorMax = at;
    }

    private void Add()
    {
        var picture = UiWidgets.Image(miniMap.picture.Transform, "CheckpointMarker", markerSprite, Color.White);
        picture.RaycastTarget = false;
        picture.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, markerSize);
        // Under the player's marker, which is drawn last.
        picture.Transform.SetAsFirstSibling();
        pictures.Add(picture);
        placedAt.Add(new Vector2(float.NaN));
    }
}
