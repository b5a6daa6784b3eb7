namespace Trailgrip.Engine.Physics;

/// <summary>One callback to deliver at the end of a trigger pass.</summary>
internal readonly record struct TriggerEvent(TriggerPhase Phase, TriggerContact Contact);
