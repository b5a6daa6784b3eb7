namespace Trailgrip.Engine.UI;

/// <summary>Sprites swapped onto a button's image per look; a null entry keeps the image's own sprite.</summary>
public readonly record struct ButtonSprites(Sprite? Highlighted, Sprite? Pressed, Sprite? Disabled)
{
    public Sprite? For(ButtonLook look) => look switch
    {
        ButtonLook.Highlighted => Highlighted,
        ButtonLook.Pressed => Pressed,
        ButtonLook.Disabled => Disabled,
        _ => null,
    };
}
