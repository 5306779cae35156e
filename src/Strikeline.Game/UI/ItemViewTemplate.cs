using Strikeline.Engine;

namespace Strikeline.Game.UI;

/// <summary>The recipe of the store's items for one page.</summary>
public sealed record ItemViewTemplate(ItemView.UpgradeType ViewType, Template<ItemView> Template);
