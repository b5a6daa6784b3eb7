using Trailgrip.Game.UI;

namespace Trailgrip.Game.Career;

/// <summary>The career level list of one map.</summary>
public sealed class UISelectLevel : BasePanel;
