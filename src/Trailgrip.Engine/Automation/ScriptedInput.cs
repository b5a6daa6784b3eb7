using Trailgrip.Engine.Input;

namespace Trailgrip.Engine.Automation;

/// <summary>The device input with keys a script holds down added on top.</summary>
public sealed class ScriptedInput(IInputSource devices) : IInputSource
{
    private readonly HashSet<Key> held = new();

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    public void Poll(InputFrame frame)
    {
        devices.Poll(frame);
        foreach (var key in held) frame.HeldKeys.Add(key);
    }
}
