/*
 * Selects which tint and sprite a button shows; Normal is the default.
 */
namespace Trailgrip.Engine.UI;

public enum ButtonLook { Normal, Highlighted, Pressed, Disabled }
