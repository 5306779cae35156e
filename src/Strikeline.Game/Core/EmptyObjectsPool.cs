using Strikeline.Engine;

namespace Strikeline.Game.Core;

/// <summary>A pool of empty anchors that coin drops use as flight targets. It grows when all are busy and never shrinks.</summary>
public sealed class EmptyObjectsPool : Component
{
    public DependencyContainer dependencyContainerSO = null!;
    public int poolSize = 10;

    private readonly List<EmptyObject> objectsPool = new();

    public IReadOnlyList<EmptyObject> ObjectsPool => objectsPool;

    /// <summary>The first anchor that is not busy, made when there is none; it is not marked busy.</summary>
    public EmptyObject GetFreeEmptyObject()
    {
        foreach (var anchor in objectsPool)
        {
            if (!anchor.IsBusy)
            {
                return anchor;
            }
        }

        return CreateAnchor();
    }

    /// <summary>
    /// Makes anchors now for <paramref name="coins"/> coins flying at once besides the ordinary drops the pool is
    /// sized for: a strike's coins all fly together, while soldiers' coins may still be in the air.
    /// </summary>
    public void ReserveBesides(int coins)
    {
        objectsPool.Capacity = Math.Max(objectsPool.Capacity, poolSize + coins);
        while (objectsPool.Count < poolSize + coins)
        {
            CreateAnchor();
        }
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        for (var i = 0; i < poolSize; i++)
        {
            CreateAnchor();
        }

        dependencyContainerSO.EmptyObjectsPool = this;
    }

    private EmptyObject CreateAnchor()
    {
        var anchor = new EmptyObject(Scene.CreateObject("empty-temp", Transform).Transform);
        anchor.SetBusy(false);
        objectsPool.Add(anchor);
        return anchor;
    }
}
