namespace Strikeline.Game.UI;

/// <summary>An item of the store's <see cref="ItemView.UpgradeType.Upgrade"/> page; it behaves as every item does.</summary>
public sealed class ItemUpgrade : ItemView
{
}
