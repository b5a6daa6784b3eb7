namespace Trailgrip.Engine.UI;

/// <summary>
/// A component that reacts to the back button (Escape). The top-most active handler in draw order is asked
/// first; returning false passes the press to the next one below.
/// </summary>
public interface IBackHandler
{
    bool HandleBack();
}
