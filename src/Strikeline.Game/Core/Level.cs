using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;

namespace Strikeline.Game.Core;

/// <summary>
/// A copy of a mission world: loads its zones, notes the player's coins at the start, shows its own sky and light,
/// and keeps the reward tallies of the mission for the result panel.
/// </summary>
public sealed class Level : Component
{
    public PlayerStorage playerStorageSO = null!;

    public WorldType WorldType;

    public Transform PlayerSpawnPosition = null!;

    public LevelZones levelZones = null!;

    public SkyMaterial skyboxMaterial = null!;

    public WorldLight worldLight = null!;

    private readonly List<RewardSet> rewardSets = new();

    public int PlayerCoinsInStart { get; private set; }

    /// <summary>The tallies in the order their kinds first earned something; a fresh copy has none.</summary>
    public IReadOnlyList<RewardSet> RewardSets => rewardSets;

    public void PrepareLevel()
    {
        levelZones.LoadZones();
        PlayerCoinsInStart = playerStorageSO.ConcretePlayerData?.PlayerInventory.GetResourceCount(ResourceType.Coin) ?? 0;
        Scene.Rendering.Sky = skyboxMaterial;
        worldLight.Apply(Scene);
    }

    public void AddReward(RewardList.RewardType rewardType, int count, int rewardCount)
    {
        var set = Find(rewardType);
        if (set is null)
        {
            set = new RewardSet(rewardType);
            rewardSets.Add(set);
        }

        set.Add(count, rewardCount);
    }

    public void ClearRewards() => rewardSets.Clear();

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(PlayerSpawnPosition);
        Require(levelZones);
        Require(skyboxMaterial);
        Require(worldLight);
    }

    private RewardSet? Find(RewardList.RewardType rewardType)
    {
        foreach (var set in rewardSets)
        {
            if (set.RewardType == rewardType)
            {
                return set;
            }
        }

        return null;
    }
}
