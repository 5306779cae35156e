using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;

namespace Strikeline.Content.World;

/// <summary>Builds the hub's drifting clouds: their looks, where they start and the container that parks them.</summary>
public static class CloudsBuilder
{
    /// <summary>Clouds start beyond the plateau's left and are parked past its right.</summary>
    public const float StartX = -75f;

    private static readonly (float X, float Y, float Z)[] SpawnPoints =
    [
        // Low and far enough to cross the band of sky above the hub's horizon.
        (StartX, 15f, 30f), (StartX + 4f, 18f, 55f), (StartX - 3f, 14f, 80f), (StartX + 2f, 20f, 100f), (StartX - 5f, 16f, 120f),
    ];

    public static Clouds Build(Scene scene, Transform? parent, DependencyContainer registry)
    {
        // Unlit, so the undersides stay soft white instead of turning into grey rocks in the sky.
        var material = new Material("cloud", Color.White) { Unlit = true };
        var clouds = new Clouds
        {
            dependencyContainerSO = registry,
            cloudSpeedMin = 3,
            cloudSpeedMax = 7,
        };
        foreach (var mesh in LowPolyModels.Clouds)
        {
            // Clouds are made as they drift in; holding their meshes now gets them uploaded before the first one is.
            scene.Rendering.Hold(mesh);
            clouds.cloudTemplates.Add(CloudTemplate(mesh, material));
        }

        var spawnRoot = scene.CreateObject("Cloud Spawn Points", parent).Transform;
        foreach (var (x, y, z) in SpawnPoints)
        {
            var point = scene.CreateObject("Cloud Spawn Point", spawnRoot).Transform;
            point.LocalPosition = new Vector3(x, y, z);
            clouds.spawnPoints.Add(point);
        }

        // Turned a quarter right, the container's own z runs along the world x the clouds drift on, so the parking
        // distance is measured along their way: they are parked 70 units right of the hub's centre.
        var container = scene.CreateObject("Clouds", parent);
        container.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        container.AddComponent(clouds);
        return clouds;
    }

    private static Template<MeshRenderer> CloudTemplate(Mesh mesh, Material material) => new(mesh.Name, (scene, parent) =>
    {
        var renderer = scene.CreateObject(mesh.Name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    });
}
