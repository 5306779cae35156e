/*
 * Checks the direct overlap test between a sphere and another shape against the slower general
 * answer from ShapePose.Overlap. Add puts shapes on static bodies in one Jitter world, and the
 * table supplies centres on both sides of the contact distance. The world is never stepped, so the
 * shapes are judged purely where they were placed.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikeline.Engine.Physics;

namespace Strikeline.Tests.Engine.Physics;

/// <summary>The direct sphere overlap must agree with the general solver, near the boundary too.</summary>
public sealed class SphereOverlapTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Rows sit close to the boundary. For the upright box, centre (0.8, 1.3, 1.0) leaves gaps of
    /// 0.3, 0.3 and 0.25 beyond the faces, a distance of 0.49 that is under the radius 0.5; (0.9,
    /// 1.4, 1.1) leaves 0.67 and misses.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, bool> Pairs => new()
    {
        // the other shape at the origin, whether it is turned, a half-unit sphere's centre, whether they overlap
        // (for the shapes as built: sphere radius 1, capsule core 1.6 long of radius 0.4, box 1 by 2 by 1.5)
        { "sphere", false, 1.45f, 0f, 0f, true },
        { "sphere", false, 1.55f, 0f, 0f, false },
        { "capsule", false, 0f, 1.65f, 0f, true },
        { "capsule", false, 0f, 1.75f, 0f, false },
        { "capsule", false, 0.85f, 0.5f, 0f, true },
        { "capsule", false, 0.95f, 0.5f, 0f, false },
        { "box", false, 0.95f, 0.5f, 0f, true },
        { "box", false, 1.05f, 0.5f, 0f, false },
        { "box", false, 0.9f, 1.4f, 1.1f, false },
        { "box", false, 0.8f, 1.3f, 1.0f, true },
        { "sphere", true, 1.45f, 0f, 0f, true },
        { "capsule", true, 0f, 0f, 0.85f, true },
        { "capsule", true, 1.1f, 0.2f, 0f, false },
        { "box", true, 0.9f, 0.5f, 0f, true },
        { "box", true, 1.2f, 1.4f, 1.0f, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_sphere_overlaps_a_shape_where_the_general_solver_says(string other, bool turned, float x, float y, float z, bool overlapping)
    {
        var shape = Add(other switch
        {
            "sphere" => new SphereShape(1f),
            "capsule" => new CapsuleShape(0.4f, 1.6f),
            _ => new BoxShape(1f, 2f, 1.5f),
        }, Vector3.Zero, turned);
        var trigger = Add(new SphereShape(0.5f), new Vector3(x, y, z), turned: false);

        Assert.True(SphereOverlap.TryTest(trigger, shape, out var overlap));
        // Swapping the arguments must change neither the acceptance of the pair nor the answer.
        Assert.True(SphereOverlap.TryTest(shape, trigger, out var reversed));

        Assert.Equal(ShapePose.Overlap(trigger, shape), overlap);
        Assert.Equal(overlap, reversed);
        Assert.Equal(overlapping, overlap);
    }

    [Fact]
    public void Pairs_without_a_sphere_are_left_to_the_general_solver()
    {
        var box = Add(new BoxShape(1f), Vector3.Zero, turned: false);
        var capsule = Add(new CapsuleShape(0.4f, 1f), Vector3.One, turned: false);

        Assert.False(SphereOverlap.TryTest(box, capsule, out _));
    }

    private RigidBodyShape Add(RigidBodyShape shape, Vector3 position, bool turned)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        body.Position = position.ToJitter();
        if (turned)
        {
            // Turning about two axes leaves no shape axis along a world axis, so skipping the
            // rotation into the shape's own frame can show.
            body.Orientation = JQuaternion.CreateRotationZ(25f * MathF.PI / 180f) * JQuaternion.CreateRotationY(40f * MathF.PI / 180f);
        }

        return shape;
    }
}
