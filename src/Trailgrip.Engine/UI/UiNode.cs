using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>One visible interface object in draw order, with what its ancestors imposed on it this frame.</summary>
internal readonly record struct UiNode(
    GameObject Object,
    Rect ScreenRect,
    Rect LayoutRect,
    UiMapping ContentMapping,
    Rect? Clip,
    float Alpha,
    bool BlocksRaycasts);
