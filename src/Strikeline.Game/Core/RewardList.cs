namespace Strikeline.Game.Core;

/// <summary>The kinds of reward a mission tallies for the result panel.</summary>
public static class RewardList
{
    public enum RewardType
    {
        Soldiers = 0,
        Machines = 1,
        Bonus = 2,
    }
}
