using Jitter2;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Jitter2 keeps each body's contacts in a set that starts empty and grows as the body first meets others, so the
/// first fall of every ragdoll part or wrecked piece would allocate in the middle of play. A body made is given room
/// once, in one of the steps that follow: contacts with the world's fixed body under ids no shape has, which the step
/// enters in the body's set; holding no points, they break at once and the step after lets them go, leaving the set
/// grown and the contacts back in Jitter2's pool. Only a few bodies a step are served, so that a crowd built at once
/// does not hold room for all its contacts together.
/// </summary>
internal sealed class ContactRoom
{
    /// <summary>The contacts a body can hold at once without its set growing: ground, neighbours, a body fallen on it.</summary>
    public const int PerBody = 7;

    private const int BodiesPerStep = 64;

    private readonly Queue<Rigidbody> waiting = new();

    // Counted down from the top, far from the ids Jitter2 gives its shapes, which count up from 1.
    private ulong nextId = ulong.MaxValue;

    public void Ask(Rigidbody rigidbody) => waiting.Enqueue(rigidbody);

    /// <summary>Enters the room of the next few bodies waiting; the coming step grows their sets.</summary>
    public void Make(World world)
    {
        for (var served = 0; served < BodiesPerStep && waiting.TryDequeue(out var rigidbody);)
        {
            // A body destroyed while it waited has left the world.
            if (rigidbody.Body is not { } body)
            {
                continue;
            }

            for (var i = 0; i < PerBody; i++, nextId--)
            {
                world.GetOrCreateArbiter(nextId, nextId, body, world.NullBody, out _);
            }

            served++;
        }
    }
}
