using Strikeline.Engine;

namespace Strikeline.Game.Core;

/// <summary>A spare anchor of the pool: active exactly while it is busy.</summary>
public sealed class EmptyObject
{
    public EmptyObject(Transform anchor)
    {
        Object = anchor;
    }

    public bool IsBusy { get; private set; }

    public Transform Object { get; }

    public void SetBusy(bool busy)
    {
        IsBusy = busy;
        Object.GameObject.SetActive(busy);
    }
}
