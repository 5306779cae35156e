using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Game.Effects;

/// <summary>
/// Drifts a few decorative clouds across the hub along the world x axis and parks each once it is past the
/// container's far edge; the sky stands still while the hero is away on a mission.
/// </summary>
public sealed class Clouds : Component
{
    /// <summary>How far along the container's own z a cloud travels before it is parked.</summary>
    public const float RetireLocalZ = 70f;

    /// <summary>Gives the hero, whose world decides whether the sky moves; without a hero it moves as in the hub.</summary>
    public DependencyContainer dependencyContainerSO = null!;

    public List<Template<MeshRenderer>> cloudTemplates = new();

    public List<Transform> spawnPoints = new();

    public int moveCount = 5;

    public int cloudSpeedMin = 5;

    public int cloudSpeedMax = 5;

    private readonly Dictionary<GameObject, float> cloudSpeed = new();
    private readonly List<GameObject> cloudPool = new();
    private readonly List<GameObject> activeClouds = new();

    /// <summary>Every cloud made, in creation order.</summary>
    public IReadOnlyList<GameObject> CloudPool => cloudPool;

    /// <summary>The speed a cloud was given when it was last launched, in units per second.</summary>
    public float SpeedOf(GameObject cloud) => cloudSpeed.GetValueOrDefault(cloud);

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        for (var i = 0; i < moveCount; i++)
        {
            MakeCloud();
        }
    }

    protected override void LateUpdate()
    {
        if ((dependencyContainerSO.PlayerController?.CurrencyWorld ?? WorldType.Hub) != WorldType.Hub)
        {
            return;
        }

        activeClouds.Clear();
        foreach (var cloud in cloudPool)
        {
            if (cloud.ActiveSelf)
            {
                activeClouds.Add(cloud);
            }
        }

        var deltaTime = Scene.Clock.DeltaTime;

        // The world x axis as seen from this container: moving the clouds' local positions along it keeps them on
        // their line, where a round trip through world space every frame would let rounding pull them off it.
        var worldRight = Vector3.TransformNormal(Vector3.UnitX, Transform.WorldToLocal);
        foreach (var cloud in activeClouds)
        {
            var transform = cloud.Transform;
            transform.LocalPosition += worldRight * (cloudSpeed.GetValueOrDefault(cloud) * deltaTime);

            // Clouds are children of this transform, so their local position is their position relative to it.
            if (transform.LocalPosition.Z > RetireLocalZ)
            {
                cloud.SetActive(false);
            }
        }

        if (activeClouds.Count < moveCount)
        {
            LaunchCloud();
        }
    }

    private void LaunchCloud()
    {
        if ((TakeParkedCloud() ?? MakeCloud()) is not { } cloud)
        {
            return;
        }

        cloud.SetActive(true);
        cloudSpeed[cloud] = DependencyContainer.Random.Range(cloudSpeedMin, cloudSpeedMax);
        if (spawnPoints.Count > 0)
        {
            cloud.Transform.Position = spawnPoints[DependencyContainer.Random.Range(0, spawnPoints.Count)].Position;
        }
    }

    private GameObject? TakeParkedCloud()
    {
        foreach (var cloud in cloudPool)
        {
            if (!cloud.ActiveSelf)
            {
                return cloud;
            }
        }

        return null;
    }

    private GameObject? MakeCloud()
    {
        if (cloudTemplates.Count == 0)
        {
            return null;
        }

        var template = cloudTemplates[DependencyContainer.Random.Range(0, cloudTemplates.Count)];
        var cloud = template.Instantiate(Transform).GameObject;
        cloudPool.Add(cloud);
        cloud.SetActive(false);
        return cloud;
    }
}
