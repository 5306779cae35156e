using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Jitter2 keeps each body's contacts in a set, the loose bodies it touches in a list, and the bodies of each island
/// (bodies that touch or are jointed, directly or through others) in a set of the island's, that start empty and
/// grow as the body first meets others, so the first fall of every ragdoll part or wrecked piece would allocate in
/// the middle of play. A body made is given room once, in one of the steps that follow: contacts under ids no shape
/// has, with the world's fixed body and with a chain of shapeless loose partners far away, which the step enters in
/// the body's set and list and joins to the body's island; they are let go right after that step, far end first,
/// leaving the sets grown, the body in its own grown island and the contacts back in Jitter2's pool. Only some
/// bodies a step are served, so that a crowd built at once does not hold room for all its contacts together. Bodies
/// that already touch when they are served share one island, which grows for all of them, while the islands they
/// left keep no room: room is sure only for bodies made apart. How much room a body gets is the world's
/// <see cref="PhysicsCapacities"/>, sized by the game for its scenes.
/// </summary>
internal sealed class ContactRoom(PhysicsCapacities capacities)
{
    // A few a step in play, so that the bodies a death or a blast makes cost no step much; more while a crowd built
    // at once waits (the largest arena's 500 soldiers are some seven thousand bodies), so that its room is made
    // within the two seconds its loading screen shows, not in the fight's opening, and still never all at once.
    private const int BodiesPerStep = 32;
    private const int CrowdBodiesPerStep = 96;
    private const int CrowdWaiting = 10 * BodiesPerStep;

    // Woken by every step that serves bodies, the partners do not stay awake to be moved for long.
    private static readonly TimeSpan PartnerSleepDelay = TimeSpan.FromSeconds(0.1);

    private readonly Queue<(RigidBody Body, int Contacts)> waiting = new();
    private readonly List<Arbiter> made = new(CrowdBodiesPerStep * (capacities.ContactsPerBody + capacities.TouchesPerBody + capacities.BodiesPerIsland));

    // Counted down from the top, far from the ids Jitter2 gives its shapes, which count up from 1.
    private ulong nextId = ulong.MaxValue;

    // Loose bodies far away from everything, with no shape, so that contacts with them are counted as touches
    // between loose bodies: such a touch lists each body in the other's connections and joins their islands. Each
    // body served in a step has a chain of its own, so that the bodies served together stay in islands apart.
    private RigidBody[] partners = [];

    /// <summary>
    /// Makes the partners with the world, before its warm-up steps, so that they have fallen asleep once, as they do
    /// again after each step that serves bodies, before anything is played.
    /// </summary>
    public void Prepare(World world)
    {
        partners = new RigidBody[CrowdBodiesPerStep * ChainLength];
        for (var i = 0; i < partners.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AffectedByGravity = false;
            body.DeactivationTime = PartnerSleepDelay;
            body.Position = new JVector(0f, -100_000f, 0f);
            partners[i] = body;
        }
    }

    /// <summary>
    /// Asks room for a body the simulation moves, or for the fixed body of a solid collider without a rigid body
    /// (a crate, a wall, a standing soldier's capsule), whose set grows as loose bodies fall against it.
    /// </summary>
    public void Ask(RigidBody body) => Ask(body, capacities.ContactsPerBody);

    /// <summary>Asks room for the fixed body of a surface: what a scene leaves lying on it grows with the size of its top.</summary>
    public void AskForSurface(RigidBody body, JBoundingBox bounds)
    {
        var size = bounds.Max - bounds.Min;
        Ask(body, (int)Math.Clamp(size.X * size.Z / capacities.SquareUnitsPerLyingBody, capacities.ContactsPerBody, capacities.MostContactsPerSurface));
    }

    /// <summary>Enters the room of the next few bodies waiting; the coming step grows their sets.</summary>
    public void Make(World world)
    {
        var quota = waiting.Count > CrowdWaiting ? CrowdBodiesPerStep : BodiesPerStep;
        for (var served = 0; served < quota && waiting.TryDequeue(out var asked);)
        {
            var body = asked.Body;
            // A body destroyed while it waited has left the world.
            if (!body.IsValid)
            {
                continue;
            }

            for (var i = 0; i < asked.Contacts; i++)
            {
                Touch(world, body, world.NullBody);
            }

            // A fixed body is never listed among another's connections, nor they among its own, nor in an island.
            if (body.MotionType != MotionType.Static)
            {
                MakeIslandRoom(world, body, ChainOf(served));
            }

            served++;
        }
    }

    /// <summary>
    /// After the step that grew the sets, lets go of the contacts made for it, asleep or awake, the last made first:
    /// a contact left standing would hold every body it was made for in one island with its partners, which wakes
    /// as a whole; each partner let go from the chain's far end leaves the body's island as the smaller part, so
    /// that the grown island stays the body's.
    /// </summary>
    public void Release(World world)
    {
        for (var i = made.Count - 1; i >= 0; i--)
        {
            var arbiter = made[i];

            // Jitter2 locks a contact while it registers its points, and a contact that sat in a body's set has its
            // hash in its object header: the first lock then gives it a lock record, which a natively compiled game
            // allocates on the managed heap. Locked once here, the pooled contact has its record before play.
            lock (arbiter)
            {
            }

            world.Remove(arbiter);
        }

        made.Clear();
    }

    // The partner is named first: an island that meets one of equal size keeps the second body's island, and a
    // split into equal parts moves the first body's, so that the body's own island is the one that grows and stays.
    private void MakeIslandRoom(World world, RigidBody body, ReadOnlySpan<RigidBody> chain)
    {
        for (var i = 0; i < capacities.TouchesPerBody; i++)
        {
            Touch(world, chain[0], body);
        }

        for (var i = 1; i < chain.Length; i++)
        {
            Touch(world, chain[i], chain[i - 1]);
        }
    }

    private void Touch(World world, RigidBody first, RigidBody second)
    {
        world.GetOrCreateArbiter(nextId, nextId, first, second, out var arbiter);
        made.Add(arbiter);
        nextId--;
    }

    private int ChainLength => capacities.BodiesPerIsland - 1;

    private void Ask(RigidBody body, int contacts) => waiting.Enqueue((body, contacts));

    private ReadOnlySpan<RigidBody> ChainOf(int served) => partners.AsSpan(served * ChainLength, ChainLength);
}
