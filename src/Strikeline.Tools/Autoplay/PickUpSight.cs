using System.Numerics;
using Strikeline.Game.Resources;

namespace Strikeline.Tools.Autoplay;

/// <summary>A pickup as the screen shows it: where it is and whether it lies there to be collected. Two sights of one pickup are equal.</summary>
public readonly struct PickUpSight : IEquatable<PickUpSight>
{
    private readonly PickUpResource pickUp;

    internal PickUpSight(PickUpResource pickUp)
    {
        this.pickUp = pickUp;
    }

    public Vector3 Position => pickUp.Transform.Position;

    /// <summary>Whether it lies in the world, ready to be collected; a pooled one is handed out again somewhere new.</summary>
    public bool Lies => pickUp.IsBusy && pickUp.CanPickUp;

    public static bool operator ==(PickUpSight left, PickUpSight right) => left.Equals(right);

    public static bool operator !=(PickUpSight left, PickUpSight right) => !left.Equals(right);

    public bool Equals(PickUpSight other) => ReferenceEquals(pickUp, other.pickUp);

    public override bool Equals(object? obj) => obj is PickUpSight other && Equals(other);

    public override int GetHashCode() => pickUp.GetHashCode();
}

/// <summary>The scene's pickups, read one by one as they lie now.</summary>
public readonly struct PickUpSights(IReadOnlyList<PickUpResource> pickUps)
{
    public int Count => pickUps.Count;

    public PickUpSight this[int index] => new(pickUps[index]);
}
