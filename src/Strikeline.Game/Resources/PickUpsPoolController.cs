using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;

namespace Strikeline.Game.Resources;

/// <summary>Owns every pickup of the scene: places them on its channel and sweeps them all away on another.</summary>
public sealed class PickUpsPoolController : Component
{
    public const int PickUpsPerKind = 10;

    /// <summary>Position, rotation as Euler angles in degrees, kind, amount: places one pickup.</summary>
    public static Action<Vector3, Vector3, ResourceType, int>? CreatePickUpAction;

    /// <summary>Takes every pickup out of the world; what they carried is not collected.</summary>
    public static Action? ClearPickUpAction;

    /// <summary>
    /// Kind, count: makes the pickups that many placements of the kind would need beyond those free now, so that
    /// they are made while a level loads rather than when they land in play.
    /// </summary>
    public static Action<ResourceType, int>? ReservePickUpsAction;

    public ResourcesStorage resourcesStorageSO = null!;

    private readonly List<PickUpResource> pickUpResourcesPool = new();
    private readonly List<PickUpResource> lying = new();

    public IReadOnlyList<PickUpResource> PickUpResourcesPool => pickUpResourcesPool;

    protected override void OnCreate()
    {
        Require(resourcesStorageSO);
        foreach (var resourceType in Enum.GetValues<ResourceType>())
        {
            for (var i = 0; i < PickUpsPerKind; i++)
            {
                Make(resourceType);
            }
        }
        Subscribe(static () => ref CreatePickUpAction, CreatePickUp);
        Subscribe(static () => ref ClearPickUpAction, ClearPickUps);
        Subscribe(static () => ref ReservePickUpsAction, ReservePickUps);
    }

    private void CreatePickUp(Vector3 position, Vector3 eulerAngles, ResourceType resourceType, int count)
    {
        var pickUp = TakeFree(resourceType);
        pickUp.RewardedCount = count;
        pickUp.GameObject.SetActive(true);
        pickUp.Transform.Position = position;
        pickUp.Transform.Rotation = Rotations.FromEuler(eulerAngles);
        pickUp.Config();
    }

    private void ClearPickUps()
    {
        // Gathered first, so that hiding one cannot change what the walk over the pool finds.
        foreach (var pickUp in pickUpResourcesPool)
        {
            if (pickUp.IsBusy)
            {
                lying.Add(pickUp);
            }
        }

        foreach (var pickUp in lying)
        {
            pickUp.Destruct();
        }

        lying.Clear();
    }

    private void ReservePickUps(ResourceType resourceType, int count)
    {
        var free = 0;
        foreach (var pickUp in pickUpResourcesPool)
        {
            if (IsFree(pickUp, resourceType))
            {
                free++;
            }
        }

        for (; free < count; free++)
        {
            Make(resourceType);
        }
    }

    private PickUpResource TakeFree(ResourceType resourceType)
    {
        foreach (var pickUp in pickUpResourcesPool)
        {
            if (IsFree(pickUp, resourceType))
            {
                return pickUp;
            }
        }

        return Make(resourceType);
    }

    private static bool IsFree(PickUpResource pickUp, ResourceType resourceType) => !pickUp.IsBusy && pickUp.ResourceType == resourceType;

    private PickUpResource Make(ResourceType resourceType)
    {
        var pickUp = resourcesStorageSO.Resources.Require(resourceType).PickUpResourceTemplate.Instantiate(Transform);
        pickUpResourcesPool.Add(pickUp);
        pickUp.Destruct();
        return pickUp;
    }
}
