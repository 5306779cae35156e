using Strikeline.Engine;

namespace Strikeline.Game.Resources;

/// <summary>A plain visible resource that a holder borrows from the body pool and gives back.</summary>
public sealed class ResourceBody : Component
{
    public ResourceType ResourceType { get; init; }

    public bool IsBusy { get; private set; }

    private Transform? saveParent;

    public void Config()
    {
        IsBusy = true;
        GameObject.SetActive(true);
    }

    /// <summary>Hidden and back under the parent it was made under, wherever a holder had put it.</summary>
    public void Reserve()
    {
        IsBusy = false;
        GameObject.SetActive(false);
        if (saveParent is { } parent && parent.GameObject.Exists)
        {
            Transform.SetParent(parent, keepWorldPose: false);
        }
    }

    protected override void OnCreate() => saveParent = Transform.Parent;
}
