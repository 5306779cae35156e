using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Plays the launch panel as a player on the desktop does: taps Enter (with the mouse alone: clicks the button) when
/// the launch button is offered, then holds the steering keys that <see cref="RocketSteering"/> chooses toward the
/// zone's machine (with the mouse: drags on the steering area the same way) until the flight is over. It aims above the machine while far from it, lower the nearer it comes, so that the rocket
/// clears the cover and crates standing between the station and the target and comes down onto the machine.
/// Every key it pressed is let go as soon as there is nothing to press it for.
/// </summary>
public sealed class RocketPilot : IPanelPlayer
{
    /// <summary>How high above the machine the aim lies, per unit of flat distance still to fly.</summary>
    public const float DescentSlope = 0.3f;

    /// <summary>The highest the aim lies above the machine: well over cover, well under the rocket's ceiling.</summary>
    public const float CruiseHeight = 4f;

    /// <summary>How far from where it went down a steering drag goes before the button comes up and goes down again.</summary>
    public const float DragRoom = 150f;

    private static readonly Key[] Keys = [Key.Enter, Key.D, Key.A, Key.W, Key.S];

    // Where a steering drag goes down, as shares of the screen: the middle of the steering area.
    private static readonly Vector2 DragPoint = new(0.5f, 0.4f);

    private readonly AutoplayHands hands;
    private readonly PointerTap click = new();
    private bool launchTapped;
    private Vector2? dragFrom;

    public RocketPilot(AutoplayHands hands = AutoplayHands.Both)
    {
        this.hands = hands;
    }

    public bool IsUp(AutoplayView view) => view.LaunchPanel is not null;

    /// <summary>Writes this frame's keys, or pointer, for the panel on the screen.</summary>
    public void Play(AutoplayView view, InputSnapshot input)
    {
        var panel = view.LaunchPanel!.Value;
        var offersLaunch = panel.OffersLaunch;
        var steer = panel.Steers && view.Rocket is { } flight ? Aim(flight) : Vector2.Zero;
        if (hands == AutoplayHands.Mouse)
        {
            PlayByMouse(view, input, panel, offersLaunch, steer);
            return;
        }

        // A tap is one frame down and the next up, as a key press is read once per frame.
        Hold(input, Key.Enter, offersLaunch && !launchTapped);
        launchTapped = offersLaunch && !launchTapped;

        Hold(input, Key.D, steer.X > 0f);
        Hold(input, Key.A, steer.X < 0f);
        Hold(input, Key.W, steer.Y > 0f);
        Hold(input, Key.S, steer.Y < 0f);
    }

    /// <summary>Lets go of every key the pilot may hold (the joystick reads the same movement keys) and of the mouse.</summary>
    public void LetGo(InputSnapshot input)
    {
        launchTapped = false;
        click.Release(input);
        if (dragFrom is not null)
        {
            input.SetPointer(input.PointerPosition, false);
            dragFrom = null;
        }

        foreach (var key in Keys)
        {
            input.ReleaseKey(key);
        }
    }

    // The launch button is clicked where it is drawn; the flight is steered by a drag that moves each frame as far as
    // makes the panel turn the rocket as fast as a held key does, and that starts again before it runs far.
    private void PlayByMouse(AutoplayView view, InputSnapshot input, LaunchPanelSight panel, bool offersLaunch, Vector2 steer)
    {
        if (click.Release(input))
        {
            return;
        }

        if (offersLaunch)
        {
            click.Press(input, panel.LaunchButton);
            return;
        }

        if (!panel.Steers)
        {
            return;
        }

        var start = view.ScreenSize * DragPoint;
        if (dragFrom is not { } from)
        {
            input.SetPointer(start, true);
            dragFrom = start;
            return;
        }

        if (Vector2.Distance(input.PointerPosition, from) > DragRoom)
        {
            input.SetPointer(input.PointerPosition, false);
            dragFrom = null;
            return;
        }

        var step = new Vector2(MathF.Sign(steer.X), MathF.Sign(steer.Y)) * panel.DragPerKeyFrame(input.PointerIsMouse);
        input.SetPointer(input.PointerPosition + step, true);
    }

    // The aim lies over the middle of the machine's volume, lower the less there is still to fly.
    private static Vector2 Aim(RocketFlight flight)
    {
        var (position, heading, target) = flight;
        var still = Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(position.X, position.Z));
        var aim = target + (Vector3.UnitY * MathF.Min(still * DescentSlope, CruiseHeight));
        return RocketSteering.Steer(position, heading, aim);
    }

    private static void Hold(InputSnapshot input, Key key, bool down)
    {
        if (down)
        {
            input.PressKey(key);
        }
        else
        {
            input.ReleaseKey(key);
        }
    }
}
