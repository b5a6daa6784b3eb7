/*
 * Names the four directions an arrow can take, Left being the default.
 */
namespace Trailgrip.Engine.UI;

public enum ArrowDirection { Left, Right, Up, Down }
