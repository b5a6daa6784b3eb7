using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Physics;

/// <summary>Writes every trigger callback as "label.Enter(other object)" into a journal the test compares.</summary>
public sealed class TriggerRecorder(List<string> journal, string label) : Component
{
    protected internal override void OnTriggerEnter(Component other) => journal.Add($"{label}.Enter({other.Name})");
    protected internal override void OnTriggerStay(Component other) => journal.Add($"{label}.Stay({other.Name})");
    protected internal override void OnTriggerExit(Component other) => journal.Add($"{label}.Exit({other.Name})");
}
