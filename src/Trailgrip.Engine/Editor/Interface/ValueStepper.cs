using Trailgrip.Engine.Core;
using Trailgrip.Engine.UI;

namespace Trailgrip.Engine.Editor.Interface;

/// <summary>A value the player steps down and up with two buttons, shown in a label beside them.</summary>
public sealed class ValueStepper : Component
{
    [Wired] public Text label = null!;
    [Wired] public Button less = null!;
    [Wired] public Button more = null!;

    public void Show(string text) => label.Value = text;
}
