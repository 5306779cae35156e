using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Claims a mission's result with the confirm key (with the mouse alone: a click on the claim button) once its rows
/// have all come in and been read for a moment, as a player who looks at his rewards before going home.
/// </summary>
public sealed class ResultClaimer(AutoplayHands hands = AutoplayHands.Both) : IPanelPlayer
{
    /// <summary>How long the rewards stay on the screen after the last row before the claim.</summary>
    public const double ReadingSeconds = 1.0;

    private readonly KeyTap tap = new();
    private readonly PointerTap click = new();
    private double rewardsShownAt = double.NaN;

    public bool IsUp(AutoplayView view) => view.ResultPanel is not null;

    public void Play(AutoplayView view, InputSnapshot input)
    {
        if (tap.Release(input) | click.Release(input))
        {
            return;
        }

        var panel = view.ResultPanel!.Value;
        if (panel.ShowsRewards || !panel.CanClaim)
        {
            rewardsShownAt = double.NaN;
            return;
        }

        if (double.IsNaN(rewardsShownAt))
        {
            rewardsShownAt = view.RealTime;
        }
        else if (view.RealTime - rewardsShownAt >= ReadingSeconds)
        {
            if (hands == AutoplayHands.Mouse)
            {
                click.Press(input, panel.ClaimButton);
            }
            else
            {
                tap.Press(input, Key.Enter);
            }

            rewardsShownAt = double.NaN;
        }
    }

    public void LetGo(InputSnapshot input)
    {
        tap.Release(input);
        click.Release(input);
        rewardsShownAt = double.NaN;
    }
}
