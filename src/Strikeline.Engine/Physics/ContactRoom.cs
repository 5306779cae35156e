using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Jitter2 keeps each body's contacts in a set, and the loose bodies it touches in a list, that start empty and grow
/// as the body first meets others, so the first fall of every ragdoll part or wrecked piece would allocate in the
/// middle of play. A body made is given room once, in one of the steps that follow: contacts under ids no shape has,
/// with the world's fixed body and with a shapeless loose partner far away, which the step enters in the body's set
/// and list; they are let go right after that step, leaving both grown and the contacts back in Jitter2's pool. Only
/// a few bodies a step are served, so that a crowd built at once does not hold room for all its contacts together.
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

    /// <summary>The ground a fixed surface gives each body lying on it, in square units of its top.</summary>
    private const float SquareUnitsPerLyingBody = 4f;

    /// <summary>The most contacts one surface is given room for: a level's whole ground.</summary>
    private const int MostPerSurface = 4096;

    private const int BodiesPerStep = 64;

    private readonly Queue<(RigidBody Body, int Contacts)> waiting = new();
    private readonly List<Arbiter> made = new(BodiesPerStep * (PerBody + ConnectionsPerBody));

    // Counted down from the top, far from the ids Jitter2 gives its shapes, which count up from 1.
    private ulong nextId = ulong.MaxValue;

    // A loose body far away from everything, with no shape, so that contacts with it are counted as a touch between
    // two loose bodies: such a touch also lists each body in the other's connections, which grow as the sets do.
    private RigidBody? partner;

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
        for (var served = 0; served < BodiesPerStep && waiting.TryDequeue(out var asked);)
        {
            var body = asked.Body;
            // A body destroyed while it waited has left the world.
            if (!body.IsValid)
            {
                continue;
            }

            for (var i = 0; i < asked.Contacts; i++, nextId--)
            {
                world.GetOrCreateArbiter(nextId, nextId, body, world.NullBody, out var arbiter);
                made.Add(arbiter);
            }

            // A fixed body is never listed among another's connections, nor they among its own.
            partner ??= MakePartner(world);
            for (var i = 0; i < ConnectionsPerBody && body.MotionType != MotionType.Static; i++, nextId--)
            {
                world.GetOrCreateArbiter(nextId, nextId, body, partner, out var arbiter);
                made.Add(arbiter);
            }

            served++;
        }
    }

    /// <summary>
    /// After the step that grew the sets, lets go of the contacts made for it, asleep or awake: a contact with the
    /// partner left standing would hold every body it was made for in one island, which wakes as a whole.
    /// </summary>
    public void Release(World world)
    {
        foreach (var arbiter in made)
        {
            world.Remove(arbiter);
        }

        made.Clear();
    }

    private static RigidBody MakePartner(World world)
    {
        var body = world.CreateRigidBody();
        body.AffectedByGravity = false;
        body.Position = new Jitter2.LinearMath.JVector(0f, -100_000f, 0f);
        return body;
    }
}
