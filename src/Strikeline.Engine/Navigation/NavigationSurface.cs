using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>Lays a navigation mesh in the scene at its object: the mesh's ground is walkable, where the object stands, while the surface is live.</summary>
public sealed class NavigationSurface : Component
{
    /// <summary>The mesh, in the object's own space; required.</summary>
    public NavigationMesh? Mesh { get; set; }

    /// <summary>Whether <paramref name="point"/> stands on this surface's ground, within <paramref name="heightTolerance"/> of it.</summary>
    public bool Contains(Vector3 point, float heightTolerance) => Mesh!.Contains(Transform.InverseTransformPoint(point), heightTolerance);

    protected override void OnCreate() => Require(Mesh);

    protected override void OnEnable() => Scene.Navigation.Add(this);

    protected override void OnDisable() => Scene.Navigation.Remove(this);
}
