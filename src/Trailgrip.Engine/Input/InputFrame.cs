using System.Numerics;

namespace Trailgrip.Engine.Input;

/// <summary>What the devices report for one frame; filled by an <see cref="IInputSource"/>.</summary>
public sealed class InputFrame
{
    public HashSet<Key> HeldKeys { get; } = new();
    public HashSet<PointerButton> HeldPointerButtons { get; } = new();
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }
    public System.Text.StringBuilder TypedText { get; } = new();
    public Dictionary<GamepadAxis, float> GamepadAxes { get; } = new();
    public HashSet<GamepadButton> HeldGamepadButtons { get; } = new();
    public bool GamepadConnected { get; set; }

    internal void CopyFrom(InputFrame other)
    {
        Refill(HeldKeys, other.HeldKeys);
        Refill(HeldPointerButtons, other.HeldPointerButtons);
        PointerPosition = other.PointerPosition;
        Refill(HeldGamepadButtons, other.HeldGamepadButtons);
    }

    /// <summary>
    /// <paramref name="target"/> holds what <paramref name="source"/> holds. Not UnionWith: it walks its argument as
    /// an interface, which boxes a non-empty set's enumerator, and a held key would then make garbage every frame.
    /// </summary>
    internal static void Refill<T>(HashSet<T> target, HashSet<T> source)
    {
        target.Clear();
        foreach (var item in source) target.Add(item);
    }

    internal void ClearTransient()
    {
        ScrollDelta = 0;
        TypedText.Clear();
    }
}
