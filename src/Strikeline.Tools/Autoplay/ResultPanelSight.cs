using System.Numerics;
using Strikeline.Game.UI;

namespace Strikeline.Tools.Autoplay;

/// <summary>The result panel on the screen: whether its rows are still coming in, whether the claim can be pressed, and where it is drawn.</summary>
public readonly struct ResultPanelSight
{
    private readonly LevelEndPanel panel;

    internal ResultPanelSight(LevelEndPanel panel)
    {
        this.panel = panel;
    }

    public bool ShowsRewards => panel.IsShowingRewards;

    public bool CanClaim => panel.buttonClaim.IsInteractable;

    /// <summary>The screen pixel at the middle of the claim button.</summary>
    public Vector2 ClaimButton => AutoplayView.ScreenPointOf(panel.buttonClaim);
}
