using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>Tints multiplied into a button's target graphic per look; channels above 1 brighten.</summary>
public readonly record struct ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.08f)
{
    public static ButtonColors Default => new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.6f, 0.6f, 0.6f, 0.55f));

    /// <summary>No tinting at all (the look comes from sprites alone).</summary>
    public static ButtonColors None => new(Color.White, Color.White, Color.White, Color.White, 0f);

    public Color For(ButtonLook look) => look switch
    {
        ButtonLook.Highlighted => Highlighted,
        ButtonLook.Pressed => Pressed,
        ButtonLook.Disabled => Disabled,
        _ => Normal,
    };
}
