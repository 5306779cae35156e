using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>Static level geometry for built scenery: boxes around props, slabs of ground and invisible walls.</summary>
public static class StaticColliders
{
    /// <summary>A solid box around the prop's mesh, or around the part of it from the ground up to <paramref name="width"/> wide.</summary>
    public static BoxCollider AroundMesh(MeshRenderer prop, float? width = null)
    {
        var bounds = prop.Mesh!.Bounds;
        var size = bounds.Extents * 2f;
        var centre = bounds.Center;
        if (width is { } narrow)
        {
            size = size with { X = narrow, Z = narrow };
            centre = centre with { X = 0f, Z = 0f };
        }

        var box = prop.GameObject.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(size, new Vector3(0.05f));
        box.Center = centre;
        return box;
    }

    /// <summary>A solid box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static BoxCollider Box(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var holder = scene.CreateObject(name, parent);
        holder.Transform.LocalPosition = centre;
        holder.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var box = holder.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Ground whose top lies at height <paramref name="top"/> over a disc of about <paramref name="radius"/>: two
    /// squares, the second turned by 45 degrees, make an octagon around it.
    /// </summary>
    public static void GroundDisc(Scene scene, Transform parent, string name, float radius, float top)
    {
        var size = new Vector3(radius * 2f, 1f, radius * 2f);
        Box(scene, parent, name, new Vector3(0f, top - 0.5f, 0f), size);
        Box(scene, parent, name, new Vector3(0f, top - 0.5f, 0f), size, 45f);
    }

    /// <summary>The line along the middle of the walls of <see cref="Rim"/> with the same radius and segments, as ground points (x, z).</summary>
    public static Vector2[] RimMiddle(float radius, int segments)
    {
        var corners = new Vector2[segments];
        var reach = (radius + 0.5f) / MathF.Cos(MathF.PI / segments);
        for (var i = 0; i < segments; i++)
        {
            var radians = (i + 0.5f) * 2f * MathF.PI / segments;
            corners[i] = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * reach;
        }

        return corners;
    }

    /// <summary>A ring of invisible wall segments of <paramref name="height"/> standing at <paramref name="radius"/>, so that nobody walks off the edge.</summary>
    public static void Rim(Scene scene, Transform parent, string name, float radius, float height, int segments)
    {
        var length = 2f * radius * MathF.Tan(MathF.PI / segments) + 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * 360f / segments;
            var radians = angle * (MathF.PI / 180f);
            var centre = new Vector3(MathF.Sin(radians) * (radius + 0.5f), height * 0.5f, MathF.Cos(radians) * (radius + 0.5f));
            Box(scene, parent, name, centre, new Vector3(length, height, 1f), angle);
        }
    }
}
