using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Takes another object with it when it goes.</summary>
public sealed class DestroysOnDestroy(GameObject other) : Component
{
    protected internal override void OnDestroy() => GameObject.Destroy(other);
}
