namespace Trailgrip.Engine.Physics;

/// <summary>What a collider is in the physics world right now.</summary>
internal enum ColliderRole
{
    /// <summary>Not in the world: disabled, waiting to be placed, or a shape its body cannot take.</summary>
    None,

    /// <summary>A static body of its own.</summary>
    Static,

    /// <summary>One shape of its rigidbody's compound.</summary>
    BodyShape,

    /// <summary>A trigger volume, tested by our own overlap pass and never by the solver.</summary>
    Trigger,
}
