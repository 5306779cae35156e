using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Engine.UI;

/// <summary>
/// Makes a panel work without the pointer: while the group's object is live it answers the pressed actions before
/// everything behind it. The focus keys move a visible focus between the interactable buttons and sliders below it,
/// to the nearest one in the pressed direction; Confirm presses the focused button, or the primary one while nothing
/// has the focus; Back and the page keys go to the panel's own callbacks. A modal group takes those presses even
/// when it has nothing to do with them, so that none reaches the game behind the panel.
/// </summary>
public sealed class FocusGroup : Component, IActionHandler
{
    // A candidate off to the side counts this many times its sideways distance against one straight ahead.
    private const float SidewaysPenalty = 2f;

    private readonly List<Selectable> candidates = new();

    /// <summary>Where the group stands among the action handlers; set before the group is created.</summary>
    public int Priority { get; init; }

    /// <summary>Whether presses it has no use for stop here anyway.</summary>
    public bool Modal { get; init; } = true;

    /// <summary>The button Confirm presses while nothing has the focus.</summary>
    public Button? PrimaryButton { get; set; }

    /// <summary>Called on Back; without it Back goes on to the handlers behind (unless the group is modal).</summary>
    public Action? OnBack { get; set; }

    /// <summary>Called with +1 on the next-page action and -1 on the previous-page one.</summary>
    public Action<int>? OnPage { get; set; }

    /// <summary>Buttons and sliders outside the group that its focus reaches too while they are live (a button of the HUD beside a menu).</summary>
    public List<Selectable> Also { get; } = new();

    /// <summary>The button or slider that has the focus now, if it is still live and interactable.</summary>
    public Selectable? Focused { get; private set; }

    public bool OnActionPressed(InputAction action)
    {
        switch (action)
        {
            case InputAction.Confirm:
                return PressFocusedOrPrimary() || Modal;
            case InputAction.Back when OnBack is { } back:
                back();
                return true;
            case InputAction.NextPage or InputAction.PreviousPage when OnPage is { } page:
                page(action == InputAction.NextPage ? 1 : -1);
                return true;
            case InputAction.FocusUp:
                return MoveFocus(Vector2.UnitY) || Modal;
            case InputAction.FocusDown:
                return MoveFocus(-Vector2.UnitY) || Modal;
            case InputAction.FocusLeft:
                return MoveFocus(-Vector2.UnitX) || Modal;
            case InputAction.FocusRight:
                return MoveFocus(Vector2.UnitX) || Modal;
            case InputAction.Back or InputAction.NextPage or InputAction.PreviousPage:
                return Modal;
            default:
                return false;
        }
    }

    /// <summary>Puts the focus on <paramref name="selectable"/>, or takes it away with none.</summary>
    public void Focus(Selectable? selectable)
    {
        if (Focused is { } previous)
        {
            previous.IsFocused = false;
        }

        Focused = selectable;
        if (selectable is not null)
        {
            selectable.IsFocused = true;
        }
    }

    protected override void OnCreate() => Scene.Actions.Add(this, Priority);

    protected override void OnDisable() => Focus(null);

    private bool PressFocusedOrPrimary()
    {
        if (LiveFocus() is Button focused)
        {
            return focused.Press();
        }

        return PrimaryButton is { } primary && primary.Press();
    }

    private Selectable? LiveFocus() => Focused is { IsInteractable: true } focused && focused.GameObject.ActiveInHierarchy ? focused : null;

    private bool MoveFocus(Vector2 direction)
    {
        CollectCandidates();
        if (candidates.Count == 0)
        {
            Focus(null);
            return false;
        }

        var from = LiveFocus();
        Focus(from is null ? FirstFocus() : NearestFrom(from, direction) ?? from);
        candidates.Clear();
        return true;
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        GameObject.GetComponentsInChildren(candidates);
        candidates.AddRange(Also);
        candidates.RemoveAll(static candidate => !candidate.IsInteractable || !candidate.GameObject.ActiveInHierarchy || candidate.GameObject.GetComponent<RectTransform>() is null);
    }

    // With nothing focused yet the primary button comes first, else the top left of the panel.
    private Selectable FirstFocus()
    {
        if (PrimaryButton is { } primary && candidates.Contains(primary))
        {
            return primary;
        }

        var best = candidates[0];
        foreach (var candidate in candidates)
        {
            var at = Centre(candidate);
            var bestAt = Centre(best);
            if (at.Y > bestAt.Y || (at.Y == bestAt.Y && at.X < bestAt.X))
            {
                best = candidate;
            }
        }

        return best;
    }

    private Selectable? NearestFrom(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? nearest = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var offset = Centre(candidate) - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (candidate == from || ahead <= 1f)
            {
                continue;
            }

            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + SidewaysPenalty * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                nearest = candidate;
            }
        }

        return nearest;
    }

    private static Vector2 Centre(Selectable selectable) => selectable.GameObject.GetComponent<RectTransform>()!.ScaledRect.Center;
}
