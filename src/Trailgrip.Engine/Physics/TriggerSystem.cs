using System.Numerics;
using System.Runtime.InteropServices;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Physics;

/// <summary>
/// Trigger volumes, tested by us after each world step rather than by Jitter2's narrow phase (which runs
/// on worker threads and stops for sleeping bodies). Every enabled trigger is tested against the solid
/// colliders of rigidbodies, the things that move; static colliders and other triggers never touch one, except
/// that a trigger on a rigidbody marked <see cref="Collider.SetsOffTriggers"/> (a sensor) touches the triggers
/// that stand still. Boxes around both sides go first, then the exact test. Each contact is a pair of colliders: it enters
/// in the step it starts, stays in every later step it lasts, and exits in the step it is gone, which is
/// also how a side that was disabled or destroyed ends it.
/// </summary>
internal sealed class TriggerSystem
{
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> sensors = new();
    private readonly List<Collider> moving = new();
    private readonly List<ColliderVolume> movingVolumes = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<Component> receivers = new();
    private List<TriggerContact> current = new();
    private List<TriggerContact> next = new();
    private HashSet<(Collider, Collider)> currentKeys = new();
    private HashSet<(Collider, Collider)> nextKeys = new();

    public int Count => triggers.Count;

    public void Add(Collider trigger)
    {
        triggers.Add(trigger);
        if (IsSensor(trigger)) sensors.Add(trigger);
    }

    public void Remove(Collider trigger)
    {
        triggers.Remove(trigger);
        sensors.Remove(trigger);
    }

    public void Clear()
    {
        triggers.Clear();
        sensors.Clear();
        current.Clear();
        currentKeys.Clear();
    }

    /// <summary>Finds this step's contacts and delivers enter, stay and exit to both sides.</summary>
    public void Step(IReadOnlyList<Rigidbody> bodies)
    {
        CollectMoving(bodies);
        FindContacts();
        CollectEvents();
        (current, next) = (next, current);
        (currentKeys, nextKeys) = (nextKeys, currentKeys);
        // Callbacks come last: whatever they disable or destroy shows in the next step, as an exit.
        Deliver();
    }

    /// <summary>The nearest trigger along the ray within <paramref name="maxDistance"/>, skipping those of <paramref name="ignore"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (ignore != null && trigger.AttachedRigidbody == ignore) continue;
            if (!trigger.PlacedVolume().Raycast(origin, direction, best, out var distance, out var normal)) continue;
            if (found && distance >= best) continue;
            found = true;
            best = distance;
            hit = new RaycastHit(origin + direction * distance, normal, distance, trigger, trigger.GameObject);
        }
        return found;
    }

    private void CollectMoving(IReadOnlyList<Rigidbody> bodies)
    {
        moving.Clear();
        movingVolumes.Clear();
        for (var i = 0; i < bodies.Count; i++)
            foreach (var collider in bodies[i].ShapeColliders)
            {
                moving.Add(collider);
                movingVolumes.Add(collider.WorldVolume());
            }
        for (var i = 0; i < sensors.Count; i++)
        {
            moving.Add(sensors[i]);
            movingVolumes.Add(sensors[i].WorldVolume());
        }
    }

    private static bool IsSensor(Collider trigger) => trigger.SetsOffTriggers && trigger.AttachedRigidbody != null;

    private void FindContacts()
    {
        next.Clear();
        nextKeys.Clear();
        var volumes = CollectionsMarshal.AsSpan(movingVolumes);
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var triggerBody = trigger.AttachedRigidbody;
            ref readonly var volume = ref trigger.PlacedVolume();
            var bounds = volume.Bounds;
            for (var j = 0; j < moving.Count; j++)
            {
                var other = moving[j];
                if (other.GameObject == trigger.GameObject || (triggerBody != null && (other.IsTrigger || other.AttachedRigidbody == triggerBody))) continue;
                ref readonly var otherVolume = ref volumes[j];
                var otherBounds = otherVolume.Bounds;
                if (!ColliderVolume.BoundsOverlap(bounds, otherBounds) || !volume.Overlaps(otherVolume)) continue;
                var contact = new TriggerContact(trigger, other, triggerBody?.GameObject, other.AttachedRigidbody?.GameObject);
                next.Add(contact);
                nextKeys.Add(contact.Key);
            }
        }
    }

    private void CollectEvents()
    {
        events.Clear();
        foreach (var contact in current)
            if (!nextKeys.Contains(contact.Key)) events.Add(new TriggerEvent(TriggerPhase.Exit, contact));
        foreach (var contact in next)
            events.Add(new TriggerEvent(currentKeys.Contains(contact.Key) ? TriggerPhase.Stay : TriggerPhase.Enter, contact));
    }

    /// <summary>
    /// The trigger's object hears of the other collider, the other's object of the trigger; each side's
    /// rigidbody object hears it too when it is another object.
    /// </summary>
    private void Deliver()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (phase, contact) = events[i];
            Tell(contact.Trigger.GameObject, contact.Other, phase);
            if (contact.TriggerBody != null && contact.TriggerBody != contact.Trigger.GameObject) Tell(contact.TriggerBody, contact.Other, phase);
            Tell(contact.Other.GameObject, contact.Trigger, phase);
            if (contact.OtherBody != null && contact.OtherBody != contact.Other.GameObject) Tell(contact.OtherBody, contact.Trigger, phase);
        }
        events.Clear();
    }

    private void Tell(GameObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed) return;
        // A copy: a callback may add or remove components on its own object.
        receivers.AddRange(target.Components);
        for (var i = 0; i < receivers.Count; i++)
        {
            var component = receivers[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: component.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: component.OnTriggerStay(other); break;
                    default: component.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"OnTrigger{phase} of {component.GetType().Name} on '{target.Name}'");
            }
        }
        receivers.Clear();
    }
}
