using Trailgrip.Game.UI;

namespace Trailgrip.Game.Maps;

/// <summary>The community map browser panel.</summary>
public sealed class UICommunityMaps : BasePanel;
