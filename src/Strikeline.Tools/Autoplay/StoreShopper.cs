using Strikeline.Engine.Input;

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

        var store = view.StoreWindow!.Value;
        if (plan.Next(view) is not { } wanted)
        {
            Close(input, store);
            return;
        }

        var page = store.PageOf(wanted);
        if (store.Page != page)
        {
            if (hands == AutoplayHands.Mouse)
            {
                click.Press(input, store.PageTab(page));
            }
            else
            {
                tap.Press(input, Key.E);
            }

            return;
        }

        if (store.BuyButton(wanted) is not { } button)
        {
            // The store will not sell it now (a tutorial may want another first): leave and come back with other coins.
            plan.GiveUp(view);
            Close(input, store);
            return;
        }

        if (hands != AutoplayHands.Keys)
        {
            click.Press(input, button.Point);
        }
        else if (store.Focus is not { } focus)
        {
            // The first arrow puts the focus on the window.
            tap.Press(input, Key.Down);
        }
        else if (button.Focused)
        {
            tap.Press(input, Key.Enter);
        }
        else
        {
            tap.Press(input, button.Point.Y < focus.Y ? Key.Down : Key.Up);
        }
    }

    public void LetGo(InputSnapshot input)
    {
        tap.Release(input);
        click.Release(input);
    }

    private void Close(InputSnapshot input, StoreSight store)
    {
        if (hands == AutoplayHands.Mouse)
        {
            click.Press(input, store.CloseButton);
        }
        else
        {
            tap.Press(input, Key.Escape);
        }
    }
}
