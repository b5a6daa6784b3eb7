namespace Trailgrip.Game.Core;

/// <summary>How the current or next level is played.</summary>
public enum PlayMode
{
    SinglePlayer = 0,
    MultiPlayer = 1,
    Career = 2,
}
