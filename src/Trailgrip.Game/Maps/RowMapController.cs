using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Maps;

/// <summary>A community browser row: name, votes, date, author and a play button, with the map's picture and a vote button where the layout has them.</summary>
public sealed class RowMapController : Component, IRowMapController
{
    [Wired] public Text map_name = null!;
    [Wired] public Text votes = null!;
    [Wired] public Text creation_date = null!;
    [Wired] public Text author = null!;
    [Wired] public Button playButton = null!;
    public string fullMapName = "";
    public RowMapThumbnail? thumbnail;
    public RowMapVoteButton? voteButton;

    public void Populate(CustomMapJSON data, Action<IRowMapController, string> mapSelected)
    {
        fullMapName = data.map_name ?? "";
        map_name.Value = MapsUtility.GetDisplayName(fullMapName);
        votes.Value = data.votes ?? "";
        creation_date.Value = MapDates.Display(data.creation_date);
        author.Value = data.author ?? "";
        playButton.OnClick.AddListener(() => mapSelected?.Invoke(this, fullMapName));
        thumbnail?.Show(fullMapName);
        voteButton?.Show(fullMapName, votes);
    }
}
