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

    // A tally for every kind, made with the level, so that the first kill or hit of a mission makes nothing.
    private static readonly RewardList.RewardType[] RewardTypes = Enum.GetValues<RewardList.RewardType>();

    private readonly RewardSet[] tallies = Array.ConvertAll(RewardTypes, type => new RewardSet(type));
    private readonly List<RewardSet> rewardSets = new(RewardTypes.Length);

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
        var set = tallies[Array.IndexOf(RewardTypes, rewardType)];
        if (!rewardSets.Contains(set))
        {
            rewardSets.Add(set);
        }

        set.Add(count, rewardCount);
    }

    public void ClearRewards()
    {
        foreach (var set in rewardSets)
        {
            set.Clear();
        }

        rewardSets.Clear();
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(PlayerSpawnPosition);
        Require(levelZones);
        Require(skyboxMaterial);
        Require(worldLight);
    }
}
