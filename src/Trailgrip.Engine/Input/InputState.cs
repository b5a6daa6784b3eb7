namespace Trailgrip.Engine.Input;

/// <summary>One context's input: the device source and this frame's and last frame's readings.</summary>
internal sealed class InputState(IInputSource source)
{
    public IInputSource Source { get; set; } = source;
    public InputFrame Current { get; private set; } = new();
    public InputFrame Previous { get; private set; } = new();
    public bool GamepadPointerEnabled { get; set; } = true;

    public void BeginFrame()
    {
        (Previous, Current) = (Current, Previous);
        Current.CopyFrom(Previous);
        Current.ClearTransient();
        Current.GamepadAxes.Clear();
        Source.Poll(Current);
    }
}
