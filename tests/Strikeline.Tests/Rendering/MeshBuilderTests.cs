/*
 * Checks that MeshBuilder places, scales and tints parts into one mesh, keeps mirrored faces
 * outward and stays within 16-bit indices, and that Mesh refuses inconsistent arrays.
 */
using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The first cube fills y from 0 to 1 and x and z from -1 to 1; the second reaches from y 1.5
    /// to 2.5. Vertices keep the order in which parts were added, so the first is grey and the last
    /// white.
    /// </summary>
    [Fact]
    public void Parts_added_with_a_placement_end_up_moved_scaled_and_tinted_in_one_mesh()
    {
        var cube = MeshPrimitives.Cube();
        var builder = new MeshBuilder()
            .Add(cube, new Vector3(0f, 0.5f, 0f), Quaternion.Identity, new Vector3(2f, 1f, 2f), new Color(0.5f, 0.5f, 0.5f))
            .Add(cube, new Vector3(0f, 2f, 0f), Quaternion.Identity, Vector3.One, Color.White);

        var model = builder.Build("tower");

        Assert.Equal(2 * cube.VertexCount, model.VertexCount);
        MeshPrimitivesTests.AssertNear(new Vector3(-1f, 0f, -1f), model.Bounds.Min);
        MeshPrimitivesTests.AssertNear(new Vector3(1f, 2.5f, 1f), model.Bounds.Max);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), model.Colors[0]);
        Assert.Equal(Color.White, model.Colors[model.VertexCount - 1]);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_pointing_out()
    {
        // A scale of -1 on one axis reverses the winding, which would turn the normals inward
        // unless the builder makes up for it.
        var mirrored = new MeshBuilder().Add(MeshPrimitives.Cube(), Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White).Build("mirrored");

        var positions = mirrored.Positions;
        // Reads positions in threes without the indices, so it relies on each triangle having its
        // own three vertices in order. The centroid serves as the outward direction because the
        // cube is centred on the origin.
        for (var i = 0; i < positions.Length; i += 3)
        {
            var centroid = (positions[i] + positions[i + 1] + positions[i + 2]) / 3f;
            Assert.True(Vector3.Dot(mirrored.Normals[i], centroid) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void A_mesh_beyond_what_sixteen_bit_indices_reach_is_refused()
    {
        var builder = new MeshBuilder();
        // 65536 / 3 gives 21845 triangles with 65535 vertices. One more would need 65538, past the
        // 65536 that a ushort can address.
        for (var i = 0; i < 65536 / 3; i++)
        {
            builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.White);
        }

        Assert.Throws<InvalidOperationException>(() => builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.White));
    }

    [Fact]
    public void Meshes_are_told_apart_by_id_and_broken_data_is_refused()
    {
        Assert.NotEqual(MeshPrimitives.Cube().Id, MeshPrimitives.Cube().Id);

        var one = new[] { Vector3.Zero };
        // Each mesh breaks one rule: no normal for its one position, an index of 1 where only
        // vertex 0 exists, and two indices, which make no whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("short", one, Array.Empty<Vector3>(), new[] { Color.White }, new[] { Vector2.Zero }, Array.Empty<ushort>()));
        Assert.Throws<ArgumentException>(() => new Mesh("stray", one, one, new[] { Color.White }, new[] { Vector2.Zero }, new ushort[] { 0, 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh("partial", one, one, new[] { Color.White }, new[] { Vector2.Zero }, new ushort[] { 0, 0 }));
    }
}
