namespace Trailgrip.Engine.Input;

/// <summary>One context's input: the device source, this frame's and last frame's readings, and the touches derived from them.</summary>
internal sealed class InputState(IInputSource source)
{
    public IInputSource Source { get; set; } = source;
    public InputFrame Current { get; private set; } = new();
    public InputFrame Previous { get; private set; } = new();
    public bool GamepadPointerEnabled { get; set; } = true;
    public TouchEmulation Touches { get; } = new();

    public void BeginFrame()
    {
        (Previous, Current) = (Current, Previous);
        Current.CopyFrom(Previous);
        Current.ClearTransient();
        Current.GamepadAxes.Clear();
        Source.Poll(Current);
        Touches.Derive(Current, Previous);
    }
}
