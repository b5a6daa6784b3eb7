/*
 * Turns engine callbacks into text, so that a test can compare their order with a plain string
 * array. Recorders given the same list interleave their entries in call order, and the label tells
 * them apart. It only appends; emptying the list is up to the test.
 */
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Tests.Core;

/// <summary>Writes every callback it receives, as "label.Callback", into a journal the test compares.</summary>
public sealed class LifecycleRecorder(List<string> journal, string label) : Component
{
    /// <summary>
    /// Turn this off where fixed steps, which do not occur in every frame, would clutter the
    /// expected list.
    /// </summary>
    public bool RecordFixedUpdates { get; set; } = true;

    protected internal override void Awake() => journal.Add($"{label}.Awake");
    protected internal override void OnEnable() => journal.Add($"{label}.OnEnable");
    protected internal override void Start() => journal.Add($"{label}.Start");
    protected internal override void Update() => journal.Add($"{label}.Update");
    protected internal override void LateUpdate() => journal.Add($"{label}.LateUpdate");

    protected internal override void FixedUpdate()
    {
        if (RecordFixedUpdates) journal.Add($"{label}.FixedUpdate");
    }

    protected internal override void OnDisable() => journal.Add($"{label}.OnDisable");
    protected internal override void OnDestroy() => journal.Add($"{label}.OnDestroy");
    /// <summary>
    /// A bool prints as True or False, giving entries such as "shown.Pause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => journal.Add($"{label}.Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => journal.Add($"{label}.Focus({focused})");
}
