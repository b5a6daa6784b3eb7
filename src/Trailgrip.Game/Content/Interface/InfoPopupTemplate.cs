using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The information popup: a dimmed screen, a card with title and description, and OK.</summary>
public static class InfoPopupTemplate
{
    public static readonly Template Template = new(Paths.POPUPS + nameof(InfoPopup), Build);

    public static GameObject Build()
    {
        var popup = PopupFrame.Build<InfoPopup>(new Vector2(1000f, 560f));
        popup.OkButton = PopupFrame.CentredButton(popup, "OkButton", "OK", 320f);
        return popup.GameObject;
    }
}
