using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;

namespace Strikeline.Tests.Engine.Physics;

[Collection("Statics")]
public sealed class RagdollJointTests : IDisposable
{
    private readonly PhysicsFixture world = new();
    private readonly Rigidbody torso;

    public RagdollJointTests()
    {
        torso = world.Ball("torso", new Vector3(0f, 6f, 0f));
        torso.IsKinematic = true;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_limb_hangs_from_its_pivot_and_a_loose_one_falls()
    {
        var arm = Limb("arm", 0f, jointed: true);
        var loose = Limb("loose", 5f, jointed: false);

        world.Steps(100);

        Assert.True(arm.GameObject.GetComponent<RagdollJoint>()!.IsConnected);
        Assert.InRange(Vector3.Distance(arm.Position, new Vector3(0f, 5f, 0f)), 0.9f, 1.1f);
        Assert.True(loose.Position.Y < 1f);
    }

    [Fact]
    public void A_hard_kick_swings_the_limb_no_further_than_its_cone()
    {
        var arm = Limb("arm", 0f, jointed: true);
        world.Steps(2);
        var widest = 0f;

        arm.AddForce(new Vector3(30f, 0f, 0f), ForceMode.Impulse);
        for (var step = 0; step < 60; step++)
        {
            world.Steps(1);
            var hanging = arm.Position - new Vector3(0f, 5f, 0f);
            widest = MathF.Max(widest, MathUtil.AngleBetween(-Vector3.UnitY, hanging));
        }

        // The limb's own axis leans 30 degrees at most; its centre sits a little off that line as the ball socket gives.
        Assert.InRange(widest, 15f, 40f);
    }

    /// <summary>A ball hanging one unit below the torso's pivot at height 5, held by a joint with a 30 degree cone.</summary>
    private Rigidbody Limb(string name, float x, bool jointed)
    {
        var limb = world.Ball(name, new Vector3(x, 4f, 0f));
        if (jointed)
        {
            var joint = limb.GameObject.AddComponent<RagdollJoint>();
            joint.ConnectedBody = torso;
            joint.Anchor = new Vector3(0f, 1f, 0f);
            joint.Axis = -Vector3.UnitY;
            joint.SwingLimit = 30f;
        }

        return limb;
    }
}
