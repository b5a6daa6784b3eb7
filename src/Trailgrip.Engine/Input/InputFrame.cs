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
        HeldKeys.Clear();
        HeldKeys.UnionWith(other.HeldKeys);
        HeldPointerButtons.Clear();
        HeldPointerButtons.UnionWith(other.HeldPointerButtons);
        PointerPosition = other.PointerPosition;
        HeldGamepadButtons.Clear();
        HeldGamepadButtons.UnionWith(other.HeldGamepadButtons);
    }

    internal void ClearTransient()
    {
        ScrollDelta = 0;
        TypedText.Clear();
    }
}
