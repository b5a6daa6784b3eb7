using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career;

/// <summary>The single-player mode panel: career maps and free driving.</summary>
public sealed class UISinglePlayer : BasePanel;
