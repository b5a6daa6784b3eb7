using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;
using Trailgrip.Game.Loading;

namespace Trailgrip.Game.Maps;

/// <summary>
/// A browser row's vote button, there only for published maps this player did not publish. A vote the server
/// counts updates the row's votes; anything else is told on the screen's notice board.
/// </summary>
public sealed class RowMapVoteButton : Component
{
    public const string VOTE = "VOTE";
    public const string VOTED = "VOTED";
    public const string ALREADY_VOTED = "You have already voted for this map.";
    public const string OWN_MAP = "You cannot vote for your own map.";
    public const string NOT_PUBLISHED = "This map is no longer on the community server.";
    public const string VOTE_FAILED = "Your vote could not be sent. Try again later.";

    [Wired] public Button button = null!;
    [Wired] public Text label = null!;
    [Wired] public Image icon = null!;
    [Wired] public Sprite voteIcon = null!;
    [Wired] public Sprite votedIcon = null!;
    public Color voteColor = UiTheme.Accent;
    public Color votedColor = UiTheme.Secondary;

    private string mapName = "";
    private Text? votes;

    /// <summary>True from the press until the server's answer.</summary>
    public bool IsVoting { get; private set; }

    protected override void Awake() => button.OnClick.AddListener(Vote);

    /// <param name="votesLabel">The row's votes, which a counted vote updates.</param>
    public void Show(string fullMapName, Text votesLabel)
    {
        mapName = fullMapName;
        votes = votesLabel;
        var player = CommunityPlayer.Current;
        var offered = fullMapName.Length > 0 && !MapsUtility.IsInGameMap(fullMapName) && !player.HasPublished(fullMapName);
        button.GameObject.SetActive(offered);
        ShowVoted(player.HasVoted(fullMapName));
    }

    private void Vote()
    {
        if (IsVoting) return;
        IsVoting = true;
        button.Interactable = false;
        // Found now, while the row is in its list: the answer may come after a refresh took the row away.
        var board = GetComponentInParent<IMapNoticeBoard>();
        var votedFor = mapName;
        MapVotes.Vote(votedFor).Then(result => Answered(votedFor, result, board));
    }

    private void Answered(string votedFor, MapVoteResult result, IMapNoticeBoard? board)
    {
        var notice = result.Outcome switch
        {
            MapVoteOutcome.AlreadyVoted => ALREADY_VOTED,
            MapVoteOutcome.OwnMap => OWN_MAP,
            MapVoteOutcome.NotPublished => NOT_PUBLISHED,
            MapVoteOutcome.Failed => VOTE_FAILED,
            _ => null,
        };
        if (board is Component { IsDestroyed: true }) board = null;
        if (notice != null && board != null) board.ShowNotice(notice);
        else if (notice != null) Log.Info($"The vote for '{votedFor}': {notice}");

        if (IsDestroyed || votedFor != mapName) return;
        IsVoting = false;
        button.Interactable = true;
        if (result.Outcome is MapVoteOutcome.Counted or MapVoteOutcome.AlreadyVoted)
        {
            if (result.Votes.Length > 0 && votes != null) votes.Value = result.Votes;
            ShowVoted(true);
        }
        else if (result.Outcome == MapVoteOutcome.OwnMap)
        {
            button.GameObject.SetActive(false);
        }
    }

    private void ShowVoted(bool voted)
    {
        label.Value = voted ? VOTED : VOTE;
        icon.Sprite = voted ? votedIcon : voteIcon;
        if (button.TargetGraphic is { } look) look.Color = voted ? votedColor : voteColor;
    }
}
