using Jitter2.Collision.Shapes;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap each live trigger (through the broad phase, then an exact test),
/// and tells the components of both objects: enter on the first step of an overlap, stay on every step of it.
/// </summary>
internal sealed class TriggerNotices
{
    // Room for the overlapping pairs of a crowded fight (fighters' detectors, pickups, zones) from the start, so
    // that the first time a fight gets that crowded no pair set grows in play.
    private const int ExpectedPairs = 512;

    private readonly List<(Collider Trigger, Collider Other, long Key)> overlaps = new(ExpectedPairs);
    private HashSet<long> current = new(ExpectedPairs);
    private HashSet<long> previous = new(ExpectedPairs);

    public void Deliver(List<Collider> triggers, PhysicsWorld physics)
    {
        foreach (var trigger in triggers)
        {
            Collect(trigger, physics);
        }

        // Notices may switch colliders off or destroy them; each pair is checked again just before it is told.
        foreach (var (trigger, other, key) in overlaps)
        {
            var entered = !previous.Contains(key);
            Notify(trigger, other, entered);
            Notify(other, trigger, entered);
        }

        overlaps.Clear();
        (previous, current) = (current, previous);
        current.Clear();
    }

    private void Collect(Collider trigger, PhysicsWorld physics)
    {
        var shape = trigger.Shape!;
        var found = physics.FindCandidates(shape.WorldBoundingBox);
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i] is not RigidBodyShape otherShape
                || physics.ColliderOf(otherShape) is not { } other
                || other.GameObject == trigger.GameObject
                || !trigger.Notices(other)
                || (other.IsTrigger && !other.Notices(trigger))

                // Two triggers find each other; the pair is kept once, by the one named first.
                || (other.IsTrigger && other.PairId < trigger.PairId)
                || !ShapePose.Overlap(shape, otherShape))
            {
                continue;
            }

            var key = PairKey(trigger.PairId, other.PairId);
            if (current.Add(key))
            {
                overlaps.Add((trigger, other, key));
            }
        }

        found.Clear();
    }

    private static long PairKey(long a, long b) => a < b ? (a << 32) | b : (b << 32) | a;

    private static void Notify(Collider receiver, Collider other, bool entered)
    {
        if (!receiver.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }

        var components = receiver.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var hook = entered ? ComponentHooks.TriggerEnter : ComponentHooks.TriggerStay;
            if (!component.IsActiveAndEnabled || (component.Hooks & hook) == 0)
            {
                continue;
            }

            component.RunTriggerHook(other, entered);
        }
    }
}
