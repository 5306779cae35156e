using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Strikeline.Game.Resources;

namespace Strikeline.Game.Core;

/// <summary>
/// Keeps the one mission level in the scene: each trip through the mission door replaces the copy of the last
/// mission by a fresh copy of the next mission's world.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>The world played when the record names one that has no template, so that the hero never lands in the void.</summary>
    public const WorldType FallbackWorld = WorldType.Level_01;

    /// <summary>Fired when a fresh level copy has been prepared.</summary>
    public static Action? LocationLoadedAction;

    public LevelStorage levelStorageSO = null!;

    public DependencyContainer dependencyContainerSO = null!;

    public Transform levelContainer = null!;

    private Level? currencyLevel;

    /// <summary>The level copy in the scene; none until the first mission.</summary>
    public Level? CurrencyLevel => currencyLevel is { Exists: true } ? currencyLevel : null;

    public void CreateLevel(WorldType worldType)
    {
        var template = levelStorageSO.GetLevel(worldType);
        if (template is null)
        {
            Log.Warning($"No level is built for the world {worldType}; the mission is played in {FallbackWorld}.");
            template = levelStorageSO.GetLevel(FallbackWorld);
        }

        if (template is null)
        {
            Log.Error($"No level is built for the world {FallbackWorld} either; the mission level stays as it was.");
            return;
        }

        // Coins left lying in the last mission would otherwise lie on in the next one; what the hero collected is
        // already in his stack and is banked from there.
        PickUpsPoolController.ClearPickUpAction?.Invoke();
        CurrencyLevel?.GameObject.Destroy();
        currencyLevel = template.Instantiate(levelContainer);
        currencyLevel.PrepareLevel();
        LocationLoadedAction?.Invoke();
    }

    protected override void OnCreate()
    {
        Require(levelStorageSO);
        Require(levelContainer);
        Require(dependencyContainerSO).LevelController = this;
    }
}
