namespace Strikeline.Game.UI;

public partial class RewardList
{
    /// <summary>The kinds of reward a mission tallies: soldiers killed, machines destroyed, strikes that succeeded.</summary>
    public enum RewardType
    {
        Soldiers = 0,
        Machines = 1,
        Bonus = 2,
    }
}
