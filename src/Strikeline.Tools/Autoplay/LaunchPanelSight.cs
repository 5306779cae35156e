using System.Numerics;
using Strikeline.Game.UI;

namespace Strikeline.Tools.Autoplay;

/// <summary>The launch panel on the screen: whether it offers the launch or the steering, and where its launch button is drawn.</summary>
public readonly struct LaunchPanelSight
{
    private readonly LaunchRocketPanel panel;

    internal LaunchPanelSight(LaunchRocketPanel panel)
    {
        this.panel = panel;
    }

    /// <summary>Whether the launch button shows and can be pressed.</summary>
    public bool OffersLaunch => panel.containerLaunch.ActiveInHierarchy && panel.buttonLaunch.IsInteractable;

    /// <summary>Whether the steering controls show: the rocket flies and answers drags and keys.</summary>
    public bool Steers => panel.containerControl.ActiveInHierarchy;

    /// <summary>The screen pixel at the middle of the launch button.</summary>
    public Vector2 LaunchButton => AutoplayView.ScreenPointOf(panel.buttonLaunch);

    /// <summary>How many pixels a drag moves in a frame to turn the rocket as fast as a held key does, by mouse or by touch.</summary>
    public float DragPerKeyFrame(bool mouse) => panel.keySteeringSpeed / (mouse ? panel.controlSensitivityEditor : panel.controlSensitivityMobile);
}
