namespace Trailgrip.Engine.Physics;

/// <summary>Which trigger callback a contact gets in a step.</summary>
internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
