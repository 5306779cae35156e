using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Game.UI;

namespace Strikeline.Content.Autoplay;

/// <summary>
/// Shops in the store window as a player does: turns to the page of what the plan wants with the page key, clicks its
/// buy button with the mouse where it is drawn, and when nothing more is wanted closes the window with the back key.
/// </summary>
public sealed class StoreShopper(UpgradePlan plan) : IPanelPlayer
{
    private readonly KeyTap tap = new();
    private Vector2? pointerDownAt;

    public bool IsUp(AutoplayView view) => view.StoreWindow is not null;

    public void Play(AutoplayView view, InputSnapshot input)
    {
        if (pointerDownAt is { } at)
        {
            input.SetPointer(at, false);
            pointerDownAt = null;
            return;
        }

        if (tap.Release(input))
        {
            return;
        }

        var store = view.StoreWindow!;
        if (plan.Next(view) is not { } wanted)
        {
            tap.Press(input, Key.Escape);
            return;
        }

        var page = store.personalPlayerProperties.Contains(wanted) ? ItemView.UpgradeType.Personal : ItemView.UpgradeType.Upgrade;
        if (store.currencyPage != page)
        {
            tap.Press(input, Key.E);
            return;
        }

        if (Card(store, wanted) is { buttonUpgrade: { IsInteractable: true } button })
        {
            var point = AutoplayView.ScreenPointOf(button);
            input.SetPointer(point, true);
            pointerDownAt = point;
            return;
        }

        // The store will not sell it now (a tutorial may want another first): leave and come back with other coins.
        plan.GiveUp(view);
        tap.Press(input, Key.Escape);
    }

    public void LetGo(InputSnapshot input)
    {
        tap.Release(input);
        if (pointerDownAt is { } at)
        {
            input.SetPointer(at, false);
            pointerDownAt = null;
        }
    }

    private static ItemView? Card(UIUpgradeBuild store, Game.Core.PropertyType property)
    {
        foreach (var item in store.ItemUpgrades)
        {
            if (item.IsBusy && item.PropertySet?.PlayerPropertyType == property)
            {
                return item;
            }
        }

        return null;
    }
}
