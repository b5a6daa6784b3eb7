using Trailgrip.Engine.UI;

namespace Trailgrip.Game.Garage;

/// <summary>The picture a <see cref="MultipleStateButton"/> wears in one state.</summary>
public sealed record ButtonStateSprite(ButtonState State, Sprite Sprite);
