using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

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

    // A trigger that notices only some tags looks at the colliders carrying them; any other asks the broad phase.
    private void Collect(Collider trigger, PhysicsWorld physics)
    {
        var listens = HearsTriggers(trigger.GameObject);
        if (trigger.NoticedTags is { } tags)
        {
            var box = trigger.Shape!.WorldBoundingBox;
            for (var t = 0; t < tags.Count; t++)
            {
                var candidates = physics.CollidersTagged(tags[t]);
                for (var i = 0; i < candidates.Count; i++)
                {
                    var other = candidates[i];
                    if (!JBoundingBox.Disjoint(box, other.Shape!.WorldBoundingBox))
                    {
                        Consider(trigger, other, listens);
                    }
                }
            }

            return;
        }

        var found = physics.FindCandidates(trigger.Shape!.WorldBoundingBox);
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i] is RigidBodyShape otherShape && physics.ColliderOf(otherShape) is { } other)
            {
                Consider(trigger, other, listens);
            }
        }

        found.Clear();
    }

    private void Consider(Collider trigger, Collider other, bool triggerListens)
    {
        if (other.GameObject == trigger.GameObject
            || !trigger.Notices(other)
            || (other.IsTrigger && !other.Notices(trigger))

            // Two triggers find each other; the pair is kept once, by the one named first.
            || (other.IsTrigger && other.PairId < trigger.PairId)

            // A pair that neither object hears of is not worth the exact test: a machine's volume over its debris.
            || (!triggerListens && !HearsTriggers(other.GameObject))
            || !Overlap(trigger.Shape!, other.Shape!))
        {
            return;
        }

        var key = PairKey(trigger.PairId, other.PairId);
        if (current.Add(key))
        {
            overlaps.Add((trigger, other, key));
        }
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b) =>
        SphereOverlap.TryTest(a, b, out var overlap) ? overlap : ShapePose.Overlap(a, b);

    private static bool HearsTriggers(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if ((components[i].Hooks & (ComponentHooks.TriggerEnter | ComponentHooks.TriggerStay)) != 0)
            {
                return true;
            }
        }

        return false;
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
