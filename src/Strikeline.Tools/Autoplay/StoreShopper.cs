using Strikeline.Engine.Input;
using Strikeline.Game.UI;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Shops in the store window as a player does: turns to the page of what the plan wants with the page key, clicks its
/// buy button with the mouse where it is drawn, and when nothing more is wanted closes the window with the back key.
/// With the mouse alone it clicks the page's tab and the close button too; with the keyboard alone it moves the
/// window's focus onto the buy button with the arrows and presses Enter.
/// </summary>
public sealed class StoreShopper(UpgradePlan plan, AutoplayHands hands = AutoplayHands.Both) : IPanelPlayer
{
    private readonly KeyTap tap = new();
    private readonly PointerTap click = new();

    public bool IsUp(AutoplayView view) => view.StoreWindow is not null;

    public void Play(AutoplayView view, InputSnapshot input)
    {
        if (tap.Release(input) | click.Release(input))
        {
            return;
        }

        var store = view.StoreWindow!;
        if (plan.Next(view) is not { } wanted)
        {
            Close(input, store);
            return;
        }

        var page = store.personalPlayerProperties.Contains(wanted) ? ItemView.UpgradeType.Personal : ItemView.UpgradeType.Upgrade;
        if (store.currencyPage != page)
        {
            if (hands == AutoplayHands.Mouse)
            {
                click.Press(input, store.pageButtons.Find(tab => tab.ButtonType == page)!.button);
            }
            else
            {
                tap.Press(input, Key.E);
            }

            return;
        }

        if (Card(store, wanted) is not { buttonUpgrade: { IsInteractable: true } button })
        {
            // The store will not sell it now (a tutorial may want another first): leave and come back with other coins.
            plan.GiveUp(view);
            Close(input, store);
            return;
        }

        if (hands != AutoplayHands.Keys)
        {
            click.Press(input, button);
        }
        else if (store.focusGroup?.Focused is not { } focused)
        {
            // The first arrow puts the focus on the window.
            tap.Press(input, Key.Down);
        }
        else if (focused == button)
        {
            tap.Press(input, Key.Enter);
        }
        else
        {
            var below = AutoplayView.ScreenPointOf(button).Y < AutoplayView.ScreenPointOf(focused).Y;
            tap.Press(input, below ? Key.Down : Key.Up);
        }
    }

    public void LetGo(InputSnapshot input)
    {
        tap.Release(input);
        click.Release(input);
    }

    private void Close(InputSnapshot input, UIUpgradeBuild store)
    {
        if (hands == AutoplayHands.Mouse)
        {
            click.Press(input, store.buttonClose);
        }
        else
        {
            tap.Press(input, Key.Escape);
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
