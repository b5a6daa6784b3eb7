/*
 * Builds the popup shown before a run from the shared frame, adding one START button; title and
 * description stay empty for other code to fill, and the popup comes out inactive.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;
using Trailgrip.Game.UI;

namespace Trailgrip.Game.Content.Interface;

/// <summary>The popup that names a career track before its run.</summary>
public static class StartLevelPopupTemplate
{
    public static readonly Template Template = new(Paths.POPUPS + nameof(StartLevelPopup), Build);

    public static GameObject Build()
    {
        var popup = PopupFrame.Build<StartLevelPopup>(new Vector2(900f, 440f));
        popup.startLevelButton = PopupFrame.CentredButton(popup, "startLevelButton", "START", 360f);
        return popup.GameObject;
    }
}
