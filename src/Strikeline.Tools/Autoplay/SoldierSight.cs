using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;

namespace Strikeline.Tools.Autoplay;

/// <summary>A soldier as the screen shows him: where he stands, how hurt he is, how far he sees. Two sights of one soldier are equal.</summary>
public readonly struct SoldierSight : IEquatable<SoldierSight>
{
    private readonly Soldier soldier;

    internal SoldierSight(Soldier soldier)
    {
        this.soldier = soldier;
    }

    public Vector3 Position => soldier.Transform.Position;

    public int Health => soldier.stats.Health;

    public bool IsAlive => soldier.Exists && !soldier.stats.IsDead;

    /// <summary>How far he spots the hero.</summary>
    public float SightRange => soldier.enemiesDetector.detectorRange;

    /// <summary>Whether the camera shows him.</summary>
    public bool OnScreen => DependencyContainer.IsVisibleToCamera(soldier.Transform);

    public static bool operator ==(SoldierSight left, SoldierSight right) => left.Equals(right);

    public static bool operator !=(SoldierSight left, SoldierSight right) => !left.Equals(right);

    public bool Equals(SoldierSight other) => ReferenceEquals(soldier, other.soldier);

    public override bool Equals(object? obj) => obj is SoldierSight other && Equals(other);

    public override int GetHashCode() => soldier.GetHashCode();

    /// <summary>Whether a body a ray met is this soldier's.</summary>
    internal bool Is(GameObject body) => ReferenceEquals(body, soldier.GameObject);
}

/// <summary>The soldiers in sight, read one by one as they stand now.</summary>
public readonly struct SoldierSights(IReadOnlyList<Soldier>? soldiers)
{
    public int Count => soldiers?.Count ?? 0;

    public SoldierSight this[int index] => new(soldiers![index]);
}
