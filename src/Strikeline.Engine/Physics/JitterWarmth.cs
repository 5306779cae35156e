using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Sizes Jitter2's contact bookkeeping up front. Each body keeps a set of its contacts and the world a sharded
/// table of them, both grown on demand, so that a ragdoll's parts touching the ground for the first time, at a
/// death in the middle of a fight, would allocate. Jitter2 2.13 offers no way to size them, so this reaches the two
/// fields by name; should a later Jitter2 rename them, the warming is skipped and only the first contacts allocate.
/// </summary>
internal static class JitterWarmth
{
    /// <summary>Contacts one body is given room for: a limb on the ground touches it and a neighbour or two.</summary>
    private const int ContactsPerBody = 8;

    /// <summary>Contacts each shard of the world's table is given room for.</summary>
    private const int ContactsPerShard = 16;

    private static readonly FieldInfo? BodyContacts =
        typeof(RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);

    private static readonly FieldInfo? WorldContacts = typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);

    public static void SizeContacts(RigidBody body)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts)
        {
            contacts.EnsureCapacity(ContactsPerBody);
        }
    }

    public static void SizeContacts(World world)
    {
        var table = WorldContacts?.GetValue(world);
        var shards = table?.GetType().GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(table);
        if (shards is not IEnumerable dictionaries)
        {
            return;
        }

        foreach (var shard in dictionaries)
        {
            if (shard is Dictionary<ArbiterKey, Arbiter> dictionary)
            {
                dictionary.EnsureCapacity(ContactsPerShard);
            }
        }
    }
}
