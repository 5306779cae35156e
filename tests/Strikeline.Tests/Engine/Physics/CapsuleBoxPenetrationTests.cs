/*
 * Compares the direct capsule-against-box measure with the general solver on faces, edges and
 * corners, and checks that it declines the cases it does not cover. Each test adds a static shape
 * to a Jitter world and measures an upright capsule against it; where an answer is due,
 * GeneralSolver measures the same pair and the depths are compared. A false result means the
 * general solver has to be used instead.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikeline.Engine.Physics;

namespace Strikeline.Tests.Engine.Physics;

/// <summary>The direct capsule-in-box measure must agree with the general solver wherever it answers.</summary>
public sealed class CapsuleBoxPenetrationTests : IDisposable
{
    private const float Radius = 0.4f;
    /// <summary>
    /// Half of the core segment only, without the round caps: the whole capsule is 2 * (0.5 + 0.4)
    /// = 1.8 tall.
    /// </summary>
    private const float HalfLength = 0.5f;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The box is 1 high, so its top is at 0.5. At height 1.38 the segment ends at 0.88, a gap of
    /// 0.38, and radius 0.4 sinks in by 0.02. At 1.6 the shapes are 0.2 apart, and the measure must
    /// still answer.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Poses => new()
    {
        // name, capsule centre x y z, box turn about the vertical in degrees
        { "resting on top, slightly sunk", 0f, 1.38f, 0f, 0f },
        { "just above the top, apart", 0f, 1.6f, 0f, 0f },
        { "against a side face", 1.35f, 0f, 0.2f, 0f },
        { "over an upper edge", 1.2f, 1.1f, 0f, 0f },
        { "at an upper corner", 1.15f, 1.05f, 1.15f, 0f },
        { "against a face of a turned box", 1.169f, 0f, -0.675f, 30f },
        { "at an edge of a turned box", 1.25f, 0.2f, 1.25f, 45f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void It_agrees_with_the_general_solver(string pose, float x, float y, float z, float turn)
    {
        var box = AddBox(new BoxShape(2f, 1f, 2f), turn);
        var centre = new Vector3(x, y, z);

        Assert.True(CapsuleBoxPenetration.TryMeasure(centre, Radius, HalfLength, box, out var penetration, out var outward), pose);

        var expected = GeneralSolver(centre, box, out var expectedOutward);
        Assert.Equal(expected, penetration, 3);
        // The direction gets more slack than the depth: between unit vectors, 0.03 is about 1.7
        // degrees.
        Assert.True(Vector3.Distance(expectedOutward, outward) < 0.03f, $"{pose}: {outward} against {expectedOutward}");
    }

    [Fact]
    public void A_box_moved_off_its_body_is_measured_where_it_is()
    {
        // The body stays at the origin while the box sits 3 along X, so a measure that used the
        // body's position alone would miss the capsule.
        var box = AddBox(new TransformedShape(new BoxShape(2f, 1f, 2f), new JVector(3f, 0f, 0f)), 0f);
        // The core segment's lower end is 0.2 above the box's top, so the capsule sinks 0.2 into it.
        var centre = new Vector3(3f, 1.2f, 0f);

        Assert.True(CapsuleBoxPenetration.TryMeasure(centre, Radius, HalfLength, box, out var penetration, out var outward));

        Assert.Equal(0.2f, penetration, 3);
        Assert.Equal(GeneralSolver(centre, box, out _), penetration, 3);
        Assert.True(outward.Y > 0.99f);
    }

    [Fact]
    public void A_core_segment_inside_the_box_is_left_to_the_general_solver()
    {
        // The segment's lower end is at 0.3 - 0.5 = -0.2, inside the box's height of -0.5 to 0.5.
        // The distance from segment to box is then zero and gives no direction to push along.
        var box = AddBox(new BoxShape(2f, 1f, 2f), 0f);

        Assert.False(CapsuleBoxPenetration.TryMeasure(new Vector3(0f, 0.3f, 0f), Radius, HalfLength, box, out _, out _));
    }

    [Fact]
    public void Other_shapes_are_left_to_the_general_solver()
    {
        var sphere = AddBox(new SphereShape(1f), 0f);

        Assert.False(CapsuleBoxPenetration.TryMeasure(new Vector3(0f, 2f, 0f), Radius, HalfLength, sphere, out _, out _));
    }

    /// <summary>
    /// Returns the same shape it was given, now attached to a static body at the origin, so the
    /// shape's pose in the world includes the turn.
    /// </summary>
    private RigidBodyShape AddBox(RigidBodyShape shape, float turnDegrees)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        // Jitter takes radians, so a turn of 30 degrees becomes about 0.524.
        body.Orientation = JQuaternion.CreateRotationY(turnDegrees * MathF.PI / 180f);
        return shape;
    }

    /// <summary>
    /// The reference answer: it builds a capsule from the same radius and half length, so a
    /// difference can only come from the way of measuring. The normal it returns is compared as the
    /// direction out of the box.
    /// </summary>
    private static float GeneralSolver(Vector3 centre, RigidBodyShape shape, out Vector3 outward)
    {
        var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
        var penetration = ShapePose.Penetration(in capsule, centre.ToJitter(), shape, out var normal);
        outward = normal.ToNumerics();
        return penetration;
    }
}
