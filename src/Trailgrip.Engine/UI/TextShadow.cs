using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>A copy of the text drawn behind it, offset in canvas units (y down).</summary>
public readonly record struct TextShadow(Color Color, Vector2 Offset);
