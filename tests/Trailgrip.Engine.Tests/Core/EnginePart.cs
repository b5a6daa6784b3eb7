/*
 * Adds no behaviour; tests need only its type, to look it up.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

public sealed class EnginePart : Component
{
}
