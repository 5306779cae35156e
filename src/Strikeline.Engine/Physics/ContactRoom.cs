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
/// left keep no room: room is sure only for bodies made apart.
/// </summary>
internal sealed class ContactRoom
{
    /// <summary>
    /// The contacts a body can hold at once without its set growing: ground, neighbours, bodies fallen on it; the
    /// hero's capsule among a fight's ragdolls and dropped guns meets more than ten.
    /// </summary>
    public const int PerBody = 15;

    /// <summary>The other loose bodies a body can touch at once without its list of them growing.</summary>
    public const int ConnectionsPerBody = 8;

    /// <summary>
    /// The bodies an island can hold without its set growing: a wrecked machine's pieces with its riders' ragdolls
    /// fallen among them, or a heap of the fight's dead, come to more than seventeen.
    /// </summary>
    public const int BodiesPerIsland = 37;

    /// <summary>The ground a fixed surface gives each body lying on it, in square units of its top.</summary>
    private const float SquareUnitsPerLyingBody = 4f;

    /// <summary>The most contacts one surface is given room for: a level's whole ground.</summary>
    private const int MostPerSurface = 4096;

    // A few a step in play, so that the bodies a death or a blast makes cost no step much; more while a crowd built
    // at once waits (the largest arena's 500 soldiers are some seven thousand bodies), so that its room is made
    // within the two seconds its loading screen shows, not in the fight's opening, and still never all at once.
    private const int BodiesPerStep = 32;
    private const int CrowdBodiesPerStep = 96;
    private const int CrowdWaiting = 10 * BodiesPerStep;

    private const int ChainLength = BodiesPerIsland - 1;

    // Woken by every step that serves bodies, the partners do not stay awake to be moved for long.
    private static readonly TimeSpan PartnerSleepDelay = TimeSpan.FromSeconds(0.1);

    private readonly Queue<(RigidBody Body, int Contacts)> waiting = new();
    private readonly List<Arbiter> made = new(CrowdBodiesPerStep * (PerBody + ConnectionsPerBody + BodiesPerIsland));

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
    public void Ask(RigidBody body, int contacts = PerBody) => waiting.Enqueue((body, contacts));

    /// <summary>
    /// The contacts a fixed surface may hold at once: what a fight leaves lying on it (ragdolls at rest, helmets,
    /// guns, wreckage) grows with the size of its top.
    /// </summary>
    public static int ForSurface(JBoundingBox bounds)
    {
        var size = bounds.Max - bounds.Min;
        return (int)Math.Clamp(size.X * size.Z / SquareUnitsPerLyingBody, PerBody, MostPerSurface);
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
        for (var i = 0; i < ConnectionsPerBody; i++)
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

    private ReadOnlySpan<RigidBody> ChainOf(int served) => partners.AsSpan(served * ChainLength, ChainLength);
}
