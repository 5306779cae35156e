using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Engine.Physics;
using Strikeline.Game.Rocket;

namespace Strikeline.Content.Autoplay;

/// <summary>
/// Plays the launch panel through the keys a player uses on the desktop: taps Enter when the launch button is
/// offered, then holds the steering keys that <see cref="RocketSteering"/> chooses toward the zone's machine until
/// the flight is over. It aims above the machine while far from it, lower the nearer it comes, so that the rocket
/// clears the cover and crates standing between the station and the target and comes down onto the machine.
/// Every key it pressed is let go as soon as there is nothing to press it for.
/// </summary>
public sealed class RocketPilot : IPanelPlayer
{
    /// <summary>How high above the machine the aim lies, per unit of flat distance still to fly.</summary>
    public const float DescentSlope = 0.3f;

    /// <summary>The highest the aim lies above the machine: well over cover, well under the rocket's ceiling.</summary>
    public const float CruiseHeight = 4f;

    private static readonly Key[] Keys = [Key.Enter, Key.D, Key.A, Key.W, Key.S];

    private bool launchTapped;

    public bool IsUp(AutoplayView view) => view.LaunchPanel is not null;

    /// <summary>Writes this frame's keys for the panel on the screen.</summary>
    public void Play(AutoplayView view, InputSnapshot input)
    {
        var panel = view.LaunchPanel!;
        var offersLaunch = panel.containerLaunch.ActiveInHierarchy && panel.buttonLaunch.IsInteractable;

        // A tap is one frame down and the next up, as a key press is read once per frame.
        Hold(input, Key.Enter, offersLaunch && !launchTapped);
        launchTapped = offersLaunch && !launchTapped;

        var steer = panel.containerControl.ActiveInHierarchy && Aim(view) is { } aim ? aim : Vector2.Zero;
        Hold(input, Key.D, steer.X > 0f);
        Hold(input, Key.A, steer.X < 0f);
        Hold(input, Key.W, steer.Y > 0f);
        Hold(input, Key.S, steer.Y < 0f);
    }

    /// <summary>Lets go of every key the pilot may hold; the joystick reads the same movement keys.</summary>
    public void LetGo(InputSnapshot input)
    {
        launchTapped = false;
        foreach (var key in Keys)
        {
            input.ReleaseKey(key);
        }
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
