using System.Numerics;
using Strikeline.Game.Resources;

namespace Strikeline.Tools.Autoplay;

/// <summary>A pickup as the screen shows it: where it is and whether it lies there to be collected. Two sights of one pickup are equal.</summary>
public readonly record struct PickUpSight
{
    private readonly PickUpResource pickUp;

    internal PickUpSight(PickUpResource pickUp)
    {
        this.pickUp = pickUp;
    }

    public Vector3 Position => pickUp.Transform.Position;

    /// <summary>Whether it lies in the world, ready to be collected; a pooled one is handed out again somewhere new.</summary>
    public bool Lies => pickUp.IsBusy && pickUp.CanPickUp;
}

/// <summary>The scene's pickups, read one by one as they lie now.</summary>
public readonly struct PickUpSights(IReadOnlyList<PickUpResource> pickUps)
{
    public int Count => pickUps.Count;

    public PickUpSight this[int index] => new(pickUps[index]);
}
