using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Engine.Physics;
using Strikeline.Game.Rocket;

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
        var panel = view.LaunchPanel!;
        var offersLaunch = panel.containerLaunch.ActiveInHierarchy && panel.buttonLaunch.IsInteractable;
        var steer = panel.containerControl.ActiveInHierarchy && Aim(view) is { } aim ? aim : Vector2.Zero;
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
    private void PlayByMouse(AutoplayView view, InputSnapshot input, Game.UI.LaunchRocketPanel panel, bool offersLaunch, Vector2 steer)
    {
        if (click.Release(input))
        {
            return;
        }

        if (offersLaunch)
        {
            click.Press(input, panel.buttonLaunch);
            return;
        }

        if (!panel.containerControl.ActiveInHierarchy)
        {
            return;
        }

        var screen = view.Scene.Screen;
        var start = new Vector2(screen.Width * DragPoint.X, screen.Height * DragPoint.Y);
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

        var sensitivity = input.PointerIsMouse ? panel.controlSensitivityEditor : panel.controlSensitivityMobile;
        var step = new Vector2(MathF.Sign(steer.X), MathF.Sign(steer.Y)) * (panel.keySteeringSpeed / sensitivity);
        input.SetPointer(input.PointerPosition + step, true);
    }

    // The mover is the point the keys turn; the aim is the middle of the machine's volume, which the rocket must touch.
    private static Vector2? Aim(AutoplayView view)
    {
        if (view.CurrentZone?.RocketLauncher is not { Rocket.IsLaunched: true } station || station.RocketTarget.GetMachine is not { } machine)
        {
            return null;
        }

        var volume = machine.GameObject.GetComponent<BoxCollider>();
        var centre = volume is null ? machine.Transform.Position : machine.Transform.TransformPoint(volume.Center);
        var mover = station.Rocket.Mover.Transform;
        var still = Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(mover.Position.X, mover.Position.Z));
        var aim = centre + (Vector3.UnitY * MathF.Min(still * DescentSlope, CruiseHeight));
        return RocketSteering.Steer(mover.Position, mover.Forward, aim);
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
