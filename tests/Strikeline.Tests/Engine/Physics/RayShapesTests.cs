/*
 * Checks RayShapes.TryCast against the ray cast of the Jitter shapes themselves. TryCast gives two
 * answers: its return value says whether it handles that kind of shape, and hit says whether the
 * ray met it. Add attaches each shape to a static body, whose position and turn place the shape
 * for both casts. The world is never stepped, so bodies stay where Add puts them.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikeline.Engine.Physics;

namespace Strikeline.Tests.Engine.Physics;

/// <summary>The direct ray tests must find what the general one finds: the same distance and the same normal.</summary>
public sealed class RayShapesTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The second string only names the case in failure messages. Directions need not have unit
    /// length here, since the test normalises them.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, float, float> Rays => new()
    {
        // shape, ray: origin x y z, direction x y z; the shapes sit at the origin, turned 30 degrees about y and 20 about x
        { "sphere", "face on", -5f, 0.2f, 0f, 1f, 0f, 0f },
        { "sphere", "glancing", -5f, 0.95f, 0f, 1f, 0f, 0f },
        { "sphere", "missing", -5f, 1.2f, 0f, 1f, 0f, 0f },
        { "capsule", "into its side", -5f, 0.1f, 0.1f, 1f, 0f, 0f },
        { "capsule", "down onto its cap", 0.1f, 5f, 0f, 0f, -1f, 0f },
        { "capsule", "slanting onto a cap", -4f, 4f, 0.2f, 1f, -1f, 0f },
        { "capsule", "passing beside it", -5f, 0f, 2f, 1f, 0f, 0f },
        { "box", "onto a face", -5f, 0.1f, 0.2f, 1f, 0f, 0f },
        { "box", "onto an edge", -4f, 3f, -0.3f, 1f, -0.8f, 0.1f },
        { "box", "passing over it", -5f, 3f, 0f, 1f, 0f, 0f },
        { "box", "pointing away", -5f, 0f, 0f, -1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_a_turned_shape_where_the_general_test_says(string shapeName, string ray, float x, float y, float z, float dx, float dy, float dz)
    {
        // The body stands 0.3 up, so a ray's height counts from there: y = 0.2 passes 0.1 below
        // the shape's centre.
        var shape = Add(Shape(shapeName), new Vector3(0f, 0.3f, 0f));
        var origin = new Vector3(x, y, z);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        // True is required for rays that miss as well, because it only says that the shape is of a
        // handled kind.
        Assert.True(RayShapes.TryCast(shape, origin, direction, 100f, out var hit, out var distance, out var normal), ray);

        var expected = ((IRayCastable)shape).RayCast(origin.ToJitter(), direction.ToJitter(), out var expectedNormal, out var expectedDistance);
        Assert.Equal(expected, hit);
        // After a miss there is no distance or normal to compare, so the agreement on hit is the
        // whole check.
        if (expected)
        {
            Assert.Equal(expectedDistance, distance, 2);
            Assert.True(Vector3.Distance(expectedNormal.ToNumerics(), normal) < 0.05f, $"{ray}: {normal} against {expectedNormal}");
        }
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void A_ray_from_inside_a_shape_or_beyond_its_reach_does_not_meet_it(string shapeName)
    {
        var shape = Add(Shape(shapeName), Vector3.Zero);

        // The start, 0.1 above the centre, lies inside all three shapes, the narrowest being the
        // capsule with radius 0.4.
        RayShapes.TryCast(shape, new Vector3(0f, 0.1f, 0f), Vector3.UnitX, 100f, out var fromInside, out _, out _);
        // The ray ends at x = -2, and no shape reaches further than about 1.35 from its centre,
        // the box's half diagonal.
        RayShapes.TryCast(shape, new Vector3(-5f, 0f, 0f), Vector3.UnitX, 3f, out var tooShort, out _, out _);

        Assert.False(fromInside);
        Assert.False(tooShort);
    }

    [Fact]
    public void A_shape_moved_off_its_body_is_met_where_it_is_and_other_shapes_are_left_to_the_general_test()
    {
        var moved = Add(new TransformedShape(new SphereShape(0.5f), new JVector(0f, 0f, 3f)), Vector3.Zero);
        var cone = Add(new ConeShape(0.5f, 1f), Vector3.Zero);

        Assert.True(RayShapes.TryCast(moved, new Vector3(-5f, 0f, 3f), Vector3.UnitX, 100f, out var hit, out var distance, out _));
        Assert.True(hit);
        // The ray is aimed at the cone, so false means a kind of shape not handled, and a caller
        // must then use the general cast.
        Assert.False(RayShapes.TryCast(cone, new Vector3(-5f, 0f, 0f), Vector3.UnitX, 100f, out _, out _, out _));

        // Without turning, the sphere's near side is 0.5 short of its centre, five units along.
        Assert.Equal(4.5f, distance, 3);
    }

    /// <summary>
    /// Any name but the first two gives the box. Its three unlike sides let a mixed-up axis show in
    /// the distance or the normal.
    /// </summary>
    private static RigidBodyShape Shape(string name) => name switch
    {
        "sphere" => new SphereShape(1f),
        "capsule" => new CapsuleShape(0.4f, 1.2f),
        _ => new BoxShape(1f, 2f, 1.5f),
    };

    private RigidBodyShape Add(RigidBodyShape shape, Vector3 position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        body.Position = position.ToJitter();
        // A moved shape stays unturned, because turning the body would swing the shape's offset of
        // 3 along z to another place and spoil the expected distance.
        if (shape is not TransformedShape)
        {
            body.Orientation = JQuaternion.CreateRotationY(30f * MathF.PI / 180f) * JQuaternion.CreateRotationX(20f * MathF.PI / 180f);
        }

        // Hands back the same shape, now attached to its body, so a test can build and place it in
        // one expression.
        return shape;
    }
}
