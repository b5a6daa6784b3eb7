namespace Trailgrip.Engine.Input;

/// <summary>A device layer: the window's keyboard, mouse and gamepad, or a script's simulated input.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="frame"/> (which holds last frame's held keys and pointer).</summary>
    void Poll(InputFrame frame);
}
