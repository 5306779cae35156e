using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Navigation;

namespace Strikeline.Tests.Engine.Navigation;

/// <summary>
/// A square yard of flat ground with boxes standing on it, laid in a scene away from the origin so that every answer
/// goes through the surface's own space and back.
/// </summary>
internal sealed class NavigationYard
{
    public const float AgentRadius = 0.5f;

    public static readonly Vector3 Offset = new(100f, 0f, 50f);

    private static readonly NavigationAgentSize Agent = new(AgentRadius, 1.8f, 0.3f);

    private readonly NavigationGeometry geometry;
    private readonly List<Box> boxes = new();

    public NavigationYard(float halfSize)
    {
        HalfSize = halfSize;
        geometry = new NavigationGeometry(0f, Agent);
        geometry.AddGroundRectangle(-halfSize, -halfSize, halfSize, halfSize);
    }

    /// <summary>A standing box on the ground, <paramref name="size"/> across (x by z), turned by <paramref name="yaw"/> degrees.</summary>
    public readonly record struct Box(Vector2 Centre, Vector2 Size, float Yaw)
    {
        /// <summary>How far the ground point lies outside the box; 0 inside.</summary>
        public float DistanceTo(Vector2 point)
        {
            var local = Vector3.Transform(new Vector3(point.X - Centre.X, 0f, point.Y - Centre.Y), Quaternion.Inverse(Rotations.FromEuler(new Vector3(0f, Yaw, 0f))));
            var outside = Vector2.Max(Vector2.Abs(new Vector2(local.X, local.Z)) - (Size * 0.5f), Vector2.Zero);
            return outside.Length();
        }
    }

    public float HalfSize { get; }

    public IReadOnlyList<Box> Boxes => boxes;

    public NavigationYard With(Vector2 centre, Vector2 size, float yaw = 0f)
    {
        boxes.Add(new Box(centre, size, yaw));
        var toGround = Matrix4x4.CreateScale(size.X, 1f, size.Y)
            * Matrix4x4.CreateTranslation(0f, 0.5f, 0f)
            * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(0f, yaw, 0f)))
            * Matrix4x4.CreateTranslation(centre.X, 0f, centre.Y);
        Assert.True(geometry.AddSolid(toGround));
        return this;
    }

    public NavigationMesh Build() => NavigationMeshBuilder.Build(geometry);

    /// <summary>Lays the yard's mesh into the scene at <see cref="Offset"/>.</summary>
    public NavigationSurface LayInto(Scene scene)
    {
        var holder = scene.CreateObject("Yard");
        holder.Transform.Position = Offset;
        var surface = new NavigationSurface { Mesh = Build() };
        holder.AddComponent(surface);
        return surface;
    }

    /// <summary>A point of the yard's ground in world space.</summary>
    public static Vector3 At(float x, float z) => Offset + new Vector3(x, 0f, z);

    /// <summary>A world point back on the yard's ground plane.</summary>
    public static Vector2 Ground(Vector3 point) => new(point.X - Offset.X, point.Z - Offset.Z);
}
