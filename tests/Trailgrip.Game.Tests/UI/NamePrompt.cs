using Trailgrip.Game.UI;

namespace Trailgrip.Game.Tests.UI;

/// <summary>A text dialogue like the lobby's join-by-name popup.</summary>
public sealed class NamePrompt : PopupController<string>
{
    public string Entered { get; set; } = "";
    public int Initialized { get; private set; }

    public override void Initialize() => Initialized++;

    public override string GetData() => Entered;
}
