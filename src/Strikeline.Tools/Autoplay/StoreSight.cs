using System.Numerics;
using Strikeline.Game.Core;
using Strikeline.Game.UI;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// The store window on the screen: the page it shows, the page each upgrade is sold on, and where its tabs, buy buttons,
/// close button and keyboard focus are drawn.
/// </summary>
public readonly struct StoreSight
{
    private readonly UIUpgradeBuild store;

    internal StoreSight(UIUpgradeBuild store)
    {
        this.store = store;
    }

    public ItemView.UpgradeType Page => store.currencyPage;

    /// <summary>The screen pixel at the middle of the close button.</summary>
    public Vector2 CloseButton => AutoplayView.ScreenPointOf(store.buttonClose);

    /// <summary>The screen pixel at the middle of what the keyboard's focus frame is on; none before the first arrow.</summary>
    public Vector2? Focus => store.focusGroup?.Focused is { } focused ? AutoplayView.ScreenPointOf(focused) : null;

    public ItemView.UpgradeType PageOf(PropertyType property) =>
        store.personalPlayerProperties.Contains(property) ? ItemView.UpgradeType.Personal : ItemView.UpgradeType.Upgrade;

    /// <summary>The screen pixel at the middle of a page's tab.</summary>
    public Vector2 PageTab(ItemView.UpgradeType page)
    {
        foreach (var tab in store.pageButtons)
        {
            if (tab.ButtonType == page)
            {
                return AutoplayView.ScreenPointOf(tab.button);
            }
        }

        throw new InvalidOperationException($"The store has no tab for the page {page}.");
    }

    /// <summary>The buy button of a property's card on the page shown while it can be pressed; none while the store will not sell it.</summary>
    public StoreButton? BuyButton(PropertyType property)
    {
        foreach (var item in store.ItemUpgrades)
        {
            if (item.IsBusy && item.PropertySet?.PlayerPropertyType == property)
            {
                return item.buttonUpgrade is { IsInteractable: true } button
                    ? new StoreButton(AutoplayView.ScreenPointOf(button), store.focusGroup?.Focused == button)
                    : null;
            }
        }

        return null;
    }
}

/// <summary>A button of the store where it is drawn, and whether the keyboard's focus frame is on it.</summary>
public readonly record struct StoreButton(Vector2 Point, bool Focused);
