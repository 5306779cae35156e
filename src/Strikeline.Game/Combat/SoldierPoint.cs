using Strikeline.Engine;

namespace Strikeline.Game.Combat;

/// <summary>A spot a soldier is spawned on; it stays busy while that soldier exists, dead or alive.</summary>
public sealed class SoldierPoint : Component
{
    /// <summary>Fired with every soldier a point spawns, once it is ready to fight; counted by run reports.</summary>
    public static Action<Soldier>? SoldierSpawnedAction;

    public SoldierStorage? enemiesStorageSO;

    private Soldier? parentSoldier;

    public bool IsBusy => GetSoldier is not null;

    /// <summary>The soldier spawned here, or none once it has been destroyed.</summary>
    public Soldier? GetSoldier => parentSoldier is { Exists: true } ? parentSoldier : null;

    /// <summary>Spawns a soldier of <paramref name="_type"/> here, facing the point's way, ready to fight.</summary>
    public Soldier SetSoldier(Soldier.Type _type)
    {
        var template = enemiesStorageSO?.GetSoldier(_type)
            ?? throw new InvalidOperationException($"The soldier point '{GameObject.Name}' has no template for {_type}.");
        var soldier = template.Instantiate(Transform);
        parentSoldier = soldier;
        soldier.Transform.Position = Transform.Position;
        soldier.Transform.EulerAngles = Transform.EulerAngles;
        soldier.PrepareToLevel();
        SoldierSpawnedAction?.Invoke(soldier);
        return soldier;
    }

    protected override void OnDestroy() => enemiesStorageSO = null;
}
