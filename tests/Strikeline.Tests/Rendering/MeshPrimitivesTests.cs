/*
 * Checks the size, centring, winding, normals and colour of the basic shapes, and that too few
 * segments are refused. Shapes are passed to the theories by name and built by Make, so a new
 * shape has to be added to both data sets and to Make.
 */
using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Tests.Rendering;

public sealed class MeshPrimitivesTests
{
    /// <summary>
    /// Full widths, not half sizes; the plane has no height and the capsule is twice as tall as it
    /// is wide.
    /// </summary>
    public static TheoryData<string, Vector3> ShapesAndSizes => new()
    {
        { "cube", new Vector3(1f, 1f, 1f) },
        { "plane", new Vector3(1f, 0f, 1f) },
        { "sphere", new Vector3(1f, 1f, 1f) },
        { "cylinder", new Vector3(1f, 1f, 1f) },
        { "cone", new Vector3(1f, 1f, 1f) },
        { "capsule", new Vector3(1f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void Every_shape_is_centred_on_the_origin_at_its_documented_size(string shape, Vector3 size)
    {
        var mesh = Make(shape);

        AssertNear(Vector3.Zero, mesh.Bounds.Center);
        // Lathed shapes are polygons around the axis, so their width along x or z may fall a little short.
        Assert.InRange(mesh.Bounds.Extents.X * 2f, size.X * 0.95f, size.X + 1e-4f);
        // Height doesn't depend on the number of segments, so it must match almost exactly. The
        // allowance on both sides also lets the plane's zero height pass.
        Assert.InRange(mesh.Bounds.Extents.Y * 2f, size.Y - 1e-4f, size.Y + 1e-4f);
        Assert.InRange(mesh.Bounds.Extents.Z * 2f, size.Z * 0.95f, size.Z + 1e-4f);
    }

    public static TheoryData<string> Shapes => new() { "cube", "plane", "sphere", "cylinder", "cone", "capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_clockwise_from_outside_and_its_normal_points_out(string shape)
    {
        var mesh = Make(shape);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;

        // Without this, a mesh with no triangles would skip the loop and pass.
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // Worked out from the order of the corners alone, so it tests the winding apart from
            // the stored normals. A triangle without area gives NaN here and fails the comparison
            // below.
            var windingNormal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var centroid = (a + b + c) / 3f;
            // For a plane, "out" is up; for closed shapes, away from the centre.
            var outward = shape == "plane" ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(windingNormal, outward) > 0f, $"{shape} triangle {i / 3} faces inward");
            for (var corner = 0; corner < 3; corner++)
            {
                // Each corner must carry the normal of its own face, so faces that point in
                // different directions can't share a vertex.
                AssertNear(windingNormal, normals[indices[i + corner]]);
            }
        }
    }

    [Fact]
    public void A_colour_given_to_a_primitive_is_on_every_vertex()
    {
        var red = new Color(1f, 0f, 0f);

        var mesh = MeshPrimitives.Cone(color: red);

        Assert.All(mesh.Colors.ToArray(), color => Assert.Equal(red, color));
    }

    /// <summary>
    /// Two corners or fewer enclose no area, so no cylinder can be made from them.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Too_few_segments_are_refused(int segments) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshPrimitives.Cylinder(segments: segments));

    /// <summary>
    /// An unknown name throws, so a misspelt shape in the data fails its test.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "cube" => MeshPrimitives.Cube(),
        "plane" => MeshPrimitives.Plane(),
        "sphere" => MeshPrimitives.Sphere(),
        "cylinder" => MeshPrimitives.Cylinder(),
        "cone" => MeshPrimitives.Cone(),
        "capsule" => MeshPrimitives.Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// Compares the distance between the points, not each component. Other mesh and frustum tests
    /// use it too, so a wider default tolerance would loosen them all.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
