/*
 * Keys a frame's held-pointer set; touch emulation reads only Left.
 */
namespace Trailgrip.Engine.Input;

public enum PointerButton { Left, Right, Middle }
