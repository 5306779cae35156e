using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Content.Autoplay;

/// <summary>
/// A player that plays by itself through the inputs a person uses: before each frame it writes the pointer into
/// the scene's input snapshot, pressing in the joystick's play area and dragging toward where its first active
/// goal wants to go, or letting go; while the launch panel is up it plays the panel's keys instead
/// (<see cref="RocketPilot"/>). It never calls the game; it only reads the scene to decide.
/// </summary>
public sealed class Autoplayer
{
    // Where the finger goes down, as shares of the screen: the middle of the joystick's play area in the lower part.
    private static readonly Vector2 PressPoint = new(0.5f, 0.3f);

    // How far the finger drags, as a share of the screen's smaller side: past the stick's rim, so it leans fully.
    private const float DragReach = 0.2f;

    private readonly AutoplayView view;
    private readonly RocketPilot pilot = new();
    private bool pressed;

    public Autoplayer(MainScene main, IEnumerable<IAutoplayGoal> goals)
    {
        view = new AutoplayView(main);
        Goals = goals.ToList();
    }

    /// <summary>The goals in the order they are asked: staying alive before fighting, fighting before collecting.</summary>
    public IReadOnlyList<IAutoplayGoal> Goals { get; }

    /// <summary>
    /// The game's autoplayer: steps out of the line of fire when hurt; in a mission walks the route into the zone
    /// being cleared; fights the nearest soldier (the zone's, in a mission), then collects the pickups lying in
    /// reach, then walks into the zone's open rocket station (and flies its rocket from the panel), or in the hub
    /// goes through the mission door; with none of them to do it lets go and the hero idles.
    /// </summary>
    public static Autoplayer For(MainScene main) =>
        new(main, [new StepOutOfFireGoal(), new FollowRouteGoal(), new EngageNearestEnemyGoal(), new CollectPickUpsGoal(), new EnterRocketStationGoal(), new EnterMissionDoorGoal()]);

    /// <summary>Writes this frame's pointer and keys into <paramref name="input"/>; call it before the frame runs, where a device's input is read.</summary>
    public void WriteInput(InputSnapshot input)
    {
        var screen = view.Scene.Screen;
        var press = new Vector2(screen.Width * PressPoint.X, screen.Height * PressPoint.Y);
        if (view.LaunchPanel is not null)
        {
            input.SetPointer(press, false);
            pressed = false;
            pilot.WriteKeys(view, input);
            return;
        }

        pilot.ReleaseKeys(input);
        var stick = view.CanSteer ? ToStick(ChooseWalk()) : Vector2.Zero;
        if (stick == Vector2.Zero)
        {
            input.SetPointer(press, false);
            pressed = false;
            return;
        }

        if (!pressed)
        {
            // The stick's base comes down where the finger does; the drag leans it from the next frame on.
            input.SetPointer(press, true);
            pressed = true;
            return;
        }

        input.SetPointer(press + (stick * (DragReach * Math.Min(screen.Width, screen.Height))), true);
    }

    private Vector3 ChooseWalk()
    {
        for (var i = 0; i < Goals.Count; i++)
        {
            if (Goals[i].IsActive(view))
            {
                return Goals[i].Steer(view);
            }
        }

        return Vector3.Zero;
    }

    // The stick's axes walk the hero along the camera's right and its forward laid flat, as a player reads the screen.
    private Vector2 ToStick(Vector3 walk)
    {
        if (walk.LengthSquared() < 1e-8f || view.CameraTransform is not { } camera)
        {
            return Vector2.Zero;
        }

        var right = camera.Right;
        var forward = Vector3.Cross(right, Vector3.UnitY);
        var stick = new Vector2(Vector3.Dot(walk, right), Vector3.Dot(walk, forward));
        return stick.LengthSquared() > 1e-8f ? Vector2.Normalize(stick) : Vector2.Zero;
    }
}
