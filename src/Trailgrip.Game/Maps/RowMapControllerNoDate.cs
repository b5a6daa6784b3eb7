/*
 * Fills a map row from its data and fades the background between two colours as the row is
 * selected or deselected. A press reports the map to the callback given to Populate and then
 * selects the row; deselecting is left to callers.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tweening;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Maps;

/// <summary>A map-picker row that shows itself selected by fading its background.</summary>
public sealed class RowMapControllerNoDate : Component, IRowMapController
{
    public const float TRANSITION_DURATION = 0.3f;

    [Wired] public Text map_name = null!;
    [Wired] public Text votes = null!;
    [Wired] public Text author = null!;
    [Wired] public Button selectButton = null!;
    [Wired] public Image background = null!;
    /// <summary>
    /// Black at alpha 190/255, about 0.75; the unselected colour is the same black at alpha 0, so
    /// only opacity changes.
    /// </summary>
    public Color selectedColor = new(0f, 0f, 0f, 190f / 255f);
    public Color unselectedColor = new(0f, 0f, 0f, 0f);
    public string fullMapName = "";
    private Tween? selectionTween;

    public void Populate(CustomMapJSON data, Action<IRowMapController, string> mapSelected)
    {
        fullMapName = data.map_name ?? "";
        map_name.Value = MapsUtility.GetDisplayName(fullMapName);
        votes.Value = data.votes ?? "";
        author.Value = data.author ?? "";
        selectButton.OnClick.AddListener(() =>
        {
            mapSelected?.Invoke(this, fullMapName);
            Select();
        });
        background.Color = unselectedColor;
    }

    public void Select() => FadeTo(selectedColor);

    public void Deselect() => FadeTo(unselectedColor);

    private void FadeTo(Color target)
    {
        // Stops a fade still running, so two tweens never write the background colour against each
        // other.
        selectionTween?.Kill();
        selectionTween = Tweens.To(() => background.Color, c => background.Color = c, target, TRANSITION_DURATION)
            .SetLink(() => !IsDestroyed);
    }
}
