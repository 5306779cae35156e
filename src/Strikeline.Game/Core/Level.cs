using Strikeline.Engine;
using Strikeline.Game.UI;

namespace Strikeline.Game.Core;

/// <summary>
/// A place the hero fights in, and the reward tallies of the fight there, in the order their kinds first earned
/// something. The result panel reads the tallies after the mission.
/// </summary>
public sealed class Level : Component
{
    private List<RewardSet> rewardSets = new();

    public WorldType WorldType { get; set; }

    public IReadOnlyList<RewardSet> RewardSets => rewardSets;

    public void AddReward(RewardList.RewardType rewardType, int count, int rewardCount)
    {
        RewardSet? tally = null;
        foreach (var set in rewardSets)
        {
            if (set.RewardType == rewardType)
            {
                tally = set;
                break;
            }
        }

        if (tally is null)
        {
            tally = new RewardSet(rewardType);
            rewardSets.Add(tally);
        }

        tally.Add(count, rewardCount);
    }

    public void ClearRewards() => rewardSets = new List<RewardSet>();
}
