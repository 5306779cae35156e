using System.Numerics;
using Strikeline.Engine;

namespace Strikeline.Game.Resources;

/// <summary>Owns every flying copy of the scene and launches them on its three channels; it grows and never shrinks.</summary>
public sealed class ResourcePoolController : Component
{
    public const int CopiesPerEntry = 20;

    /// <summary>Start, target, kind, arrival callback (may be none), shrink at the end: an arc to where the target stands.</summary>
    public static Action<Vector3, Transform, ResourceType, Action?, bool>? PlayResourceMoveAction;

    /// <summary>As the plain flight, but the arc lands near the target and the chase waits the last argument's seconds.</summary>
    public static Action<Vector3, Transform, ResourceType, Action?, bool, float>? PlayResourceMoveWithJumpAction;

    /// <summary>As the plain flight, but the arc lands past the target along the line from the start.</summary>
    public static Action<Vector3, Transform, ResourceType, Action?, bool>? PlayResourceMoveDirectionAction;

    public ResourcesStorage resourcesStorageSO = null!;

    private readonly List<ResourceMover> resourceMovers = new();

    public IReadOnlyList<ResourceMover> ResourceMovers => resourceMovers;

    protected override void OnCreate()
    {
        Require(resourcesStorageSO);
        foreach (var resource in resourcesStorageSO.Resources.ResourcesList)
        {
            for (var i = 0; i < CopiesPerEntry; i++)
            {
                Make(resource);
            }
        }
        Subscribe(static () => ref PlayResourceMoveAction, PlayPlain);
        Subscribe(static () => ref PlayResourceMoveWithJumpAction, PlayWithJump);
        Subscribe(static () => ref PlayResourceMoveDirectionAction, PlayDirection);
    }

    private void PlayPlain(Vector3 start, Transform target, ResourceType resourceType, Action? callback, bool scaleEnd) =>
        Launch(start, resourceType).Config(target, callback, scaleEnd, false, false, 0f);

    private void PlayWithJump(Vector3 start, Transform target, ResourceType resourceType, Action? callback, bool scaleEnd, float delayToMove) =>
        Launch(start, resourceType).Config(target, callback, scaleEnd, true, false, delayToMove);

    private void PlayDirection(Vector3 start, Transform target, ResourceType resourceType, Action? callback, bool scaleEnd) =>
        Launch(start, resourceType).Config(target, callback, scaleEnd, true, true, 0f);

    private ResourceMover Launch(Vector3 start, ResourceType resourceType)
    {
        var mover = TakeFree(resourceType);
        mover.Transform.Position = start;
        return mover;
    }

    private ResourceMover TakeFree(ResourceType resourceType)
    {
        foreach (var mover in resourceMovers)
        {
            if (!mover.IsBusy && mover.ResourceType == resourceType)
            {
                return mover;
            }
        }

        return Make(resourcesStorageSO.Resources.Require(resourceType));
    }

    private ResourceMover Make(Resource resource)
    {
        var mover = resource.ResourceMoverTemplate.Instantiate(Transform);
        resourceMovers.Add(mover);
        mover.ResourceType = resource.ResourceType;
        mover.Reserve();
        return mover;
    }
}
