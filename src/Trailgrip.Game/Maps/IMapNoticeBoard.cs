namespace Trailgrip.Game.Maps;

/// <summary>Where a map row's notices for the player go: the screen that holds the row.</summary>
public interface IMapNoticeBoard
{
    void ShowNotice(string text);
}
