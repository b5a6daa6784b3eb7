/*
 * Lets a menu panel be prepared, shown and hidden through one contract.
 */
namespace Trailgrip.Game.UI;

public interface IPanel
{
    void Initialize();
    void Show();
    void Hide();
}
