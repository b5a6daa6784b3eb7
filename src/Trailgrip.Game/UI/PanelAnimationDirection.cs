/*
 * Names the direction a panel hands over when it is shown.
 */
namespace Trailgrip.Game.UI;

public enum PanelAnimationDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
