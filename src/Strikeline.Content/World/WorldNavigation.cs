using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World.Levels;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Physics;

namespace Strikeline.Content.World;

/// <summary>
/// The worlds' navigation meshes, made from what the worlds are made from, so that they agree with what the hero
/// can walk. Built scenery (the hub, the arena) gives its ground outline and the solid boxes its builder stood on
/// it; a mission world, whose copies are made only on each trip, gives its layout: the floor, the walls on its
/// outline and each zone's cover, placed and boxed as its builder does. A world's props stand outside the walls
/// with nothing solid about them, and a zone's barrier and machine are blown away in play: none of them is cut out.
/// </summary>
public static class WorldNavigation
{
    /// <summary>What lies lower than this is walked over: the capsule's rounded foot rides up on it.</summary>
    public const float WalkOverHeight = 0.3f;

    /// <summary>The walker the meshes are made for: the hero's capsule, which keeps his middle this far from what he walks along.</summary>
    public static readonly NavigationAgentSize Walker = new(HeroBuilder.CapsuleRadius, HeroBuilder.CapsuleHeight, WalkOverHeight);

    // Made once per process, as the sounds are: the worlds never change, and every game started (each test boots
    // one) would build the same meshes again.
    private static readonly NavigationMeshCache Meshes = new();

    /// <summary>Lays the mesh on the world's root, so that it lies wherever the world is put.</summary>
    public static void Lay(Transform root, NavigationMesh mesh) => root.GameObject.AddComponent(new NavigationSurface { Mesh = mesh });

    /// <summary>The mesh of built scenery: the ground inside <paramref name="ground"/> (in the root's space), less every solid box under the root.</summary>
    public static NavigationMesh ForScenery(Transform root, ReadOnlySpan<Vector2> ground)
    {
        var geometry = new NavigationGeometry(0f, Walker);
        geometry.AddGround(ground);
        var colliders = new List<BoxCollider>();
        root.GameObject.GetComponentsInChildren(colliders);
        var worldToRoot = root.WorldToLocal;
        foreach (var box in colliders)
        {
            // A box with a body of its own moves in play: it is no lasting part of the ground.
            if (!box.IsTrigger && box.GameObject.GetComponent<Rigidbody>() is null)
            {
                geometry.AddSolid(BoxToParent(box.Center, box.Size, box.Transform.LocalToWorld * worldToRoot));
            }
        }

        return Meshes.GetOrBuild(geometry);
    }

    /// <summary>The mesh of a mission world, in its level's space.</summary>
    public static NavigationMesh ForLevel(LevelLayout layout)
    {
        var geometry = new NavigationGeometry(0f, Walker);
        foreach (var area in layout.Floor)
        {
            geometry.AddGroundRectangle(area.X0, area.Z0, area.X1, area.Z1);
        }

        foreach (var (centre, size) in MissionLevelBuilder.WallBoxes(new FloorPlan(layout.Floor)))
        {
            geometry.AddSolid(BoxToParent(centre, size, Matrix4x4.Identity));
        }

        foreach (var zone in layout.Zones)
        {
            var zoneToLevel = Placement(zone.Place.Position, zone.Place.Yaw, 1f);
            foreach (var cover in zone.Cover)
            {
                AddCover(geometry, cover, zoneToLevel);
            }
        }

        return Meshes.GetOrBuild(geometry);
    }

    // Cover stands in the way with the box round its model, as its collider does.
    private static void AddCover(NavigationGeometry geometry, PlacedProp prop, Matrix4x4 parentToLevel)
    {
        var bounds = PropModels.Get(prop.Model).Bounds;
        geometry.AddSolid(BoxToParent(bounds.Center, bounds.Extents * 2f, Placement(prop.Position, prop.Yaw, prop.Scale) * parentToLevel));
    }

    /// <summary>How an object placed, turned and scaled as a builder does it maps its own space into its parent's.</summary>
    private static Matrix4x4 Placement(Vector3 position, float yaw, float scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(0f, yaw, 0f))) * Matrix4x4.CreateTranslation(position);

    /// <summary>The unit box round the origin carried onto a box of <paramref name="size"/> at <paramref name="centre"/> in an object's space, then into the parent's.</summary>
    private static Matrix4x4 BoxToParent(Vector3 centre, Vector3 size, Matrix4x4 objectToParent) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * objectToParent;
}
