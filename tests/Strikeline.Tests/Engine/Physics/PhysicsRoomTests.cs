using System.Numerics;
using System.Reflection;
using Jitter2.Dynamics;
using Strikeline.Content;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.Physics;

/// <summary>
/// The room the physics world makes ahead of play rests on how Jitter2 keeps a body's contacts, the loose bodies it
/// touches and its island's bodies, sets it grows as they fill. Another version may keep them otherwise, and the
/// room would then stop being made without a word, showing only as allocations in the middle of a fight: these
/// checks say so first.
/// </summary>
public sealed class PhysicsRoomTests
{
    private const string WrittenFor = "2.13.0";

    [Fact]
    public void Jitter2_is_the_version_the_room_was_written_for()
    {
        var version = typeof(Jitter2.World).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

        Assert.True(
            version is not null && (version == WrittenFor || version.StartsWith(WrittenFor + "+", StringComparison.Ordinal)),
            $"Jitter2 is {version}, the room (Engine/Physics ContactRoom and WorldRoom) was written for {WrittenFor}: check how the new "
            + "version keeps a body's contacts, touches and island, and the sets this test looks into, then name the version here.");
    }

    [Fact]
    public void A_body_made_gets_room_in_the_sets_the_library_grows_as_they_fill()
    {
        var capacities = FightPhysics.Capacities;
        using var scene = TestScene.Create();
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var crate = scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
        var rigidbody = crate.AddComponent<Rigidbody>();

        for (var frame = 0; frame < 5; frame++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }

        var body = rigidbody.Body!;
        Assert.True(Internal<HashSet<Arbiter>>(body, "InternalContacts").EnsureCapacity(0) >= capacities.ContactsPerBody, "the body's contacts got no room");
        Assert.True(Internal<List<RigidBody>>(body, "InternalConnections").Capacity >= capacities.TouchesPerBody, "the body's touches got no room");
        Assert.True(Internal<HashSet<RigidBody>>(body.Island, "InternalBodies").EnsureCapacity(0) >= capacities.BodiesPerIsland, "the body's island got no room");
    }

    private static T Internal<T>(object owner, string name)
        where T : class
    {
        var field = owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        Assert.True(field is not null && field.FieldType == typeof(T), $"Jitter2's {owner.GetType().Name}.{name} is gone or no longer a {typeof(T).Name}: the physics room grows it");
        return (T)field.GetValue(owner)!;
    }
}
