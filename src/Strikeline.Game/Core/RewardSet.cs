using Strikeline.Game.UI;

namespace Strikeline.Game.Core;

/// <summary>One tally of a mission: how many rewarded events of a kind, and the coins they earned.</summary>
public sealed class RewardSet
{
    public RewardSet(RewardList.RewardType rewardType)
    {
        RewardType = rewardType;
    }

    public RewardList.RewardType RewardType { get; }

    public int Count { get; private set; }

    public int RewardMoneys { get; private set; }

    public void Add(int count, int rewardCount)
    {
        Count += count;
        RewardMoneys += rewardCount;
    }

    /// <summary>Back to nothing earned, for the next mission of the level it belongs to.</summary>
    public void Clear()
    {
        Count = 0;
        RewardMoneys = 0;
    }
}
