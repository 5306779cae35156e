namespace Strikeline.Game.UI;

public partial class ItemView
{
    /// <summary>The pages of the store; each item belongs to one.</summary>
    public enum UpgradeType
    {
        Upgrade = 0,
        Personal = 1,
    }
}
