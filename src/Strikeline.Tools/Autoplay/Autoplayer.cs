using System.Numerics;
using Strikeline.Content;
using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// A player that plays by itself through the inputs a person uses: before each frame it writes the pointer into
/// the scene's input snapshot, pressing in the joystick's play area and dragging toward where its first active
/// goal wants to go, or letting go; while a panel is up its panel player plays it instead (the launch panel's keys,
/// the result's claim, the store's pages and buy buttons). It never calls the game; it decides from what its
/// <see cref="AutoplayView"/> reads off the screen, which is all its goals, walkers and panel players see.
/// </summary>
public sealed class Autoplayer
{
    private readonly AutoplayView view;
    private readonly IWalker walker;
    private bool walking;

    public Autoplayer(MainScene main, IWalker walker, IEnumerable<IPanelPlayer> panels, IEnumerable<IAutoplayGoal> goals)
    {
        view = new AutoplayView(main);
        this.walker = walker;
        Panels = panels.ToList();
        Goals = goals.ToList();
    }

    /// <summary>The players of the panels that take over from walking while they are on the screen.</summary>
    public IReadOnlyList<IPanelPlayer> Panels { get; }

    /// <summary>The goals in the order they are asked: staying alive before fighting, fighting before collecting.</summary>
    public IReadOnlyList<IAutoplayGoal> Goals { get; }

    /// <summary>
    /// The game's autoplayer: flies the launch panel's rocket, claims a mission's result and shops in the store while
    /// they are up; otherwise steps out of the line of fire when hurt; in a mission walks the route into the zone being
    /// cleared; fights the nearest soldier (the zone's, in a mission), then collects the pickups lying in reach, then
    /// walks into the zone's open rocket station, or in the hub along the tutorial's line to its step while it guides,
    /// else into the store while it has something to buy and then through the mission door; with none of them to do it lets go and the hero idles.
    /// </summary>
    public static Autoplayer For(MainScene main, AutoplayHands hands = AutoplayHands.Both)
    {
        var plan = new UpgradePlan();
        return new(
            main,
            hands == AutoplayHands.Keys ? new KeyWalker() : new PointerWalker(),
            [new RocketPilot(hands), new ResultClaimer(hands), new StoreShopper(plan, hands)],
            [new StepOutOfFireGoal(), new FollowRouteGoal(), new EngageNearestEnemyGoal(), new CollectPickUpsGoal(), new EnterRocketStationGoal(), new FollowTutorialPathGoal(), new EnterStoreGoal(plan), new EnterMissionDoorGoal()]);
    }

    /// <summary>Writes this frame's pointer and keys into <paramref name="input"/>; call it before the frame runs, where a device's input is read.</summary>
    public void WriteInput(InputSnapshot input)
    {
        var panel = PanelUp();
        for (var i = 0; i < Panels.Count; i++)
        {
            if (Panels[i] != panel)
            {
                Panels[i].LetGo(input);
            }
        }

        if (panel is not null)
        {
            if (walking)
            {
                walker.LetGo(input);
                walking = false;
            }

            panel.Play(view, input);
            return;
        }

        walking = true;
        walker.Walk(view, input, view.CanSteer ? ToStick(ChooseWalk()) : Vector2.Zero);
    }

    private IPanelPlayer? PanelUp()
    {
        for (var i = 0; i < Panels.Count; i++)
        {
            if (Panels[i].IsUp(view))
            {
                return Panels[i];
            }
        }

        return null;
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
        if (walk.LengthSquared() < 1e-8f || view.CameraAxes is not var (right, forward))
        {
            return Vector2.Zero;
        }

        var stick = new Vector2(Vector3.Dot(walk, right), Vector3.Dot(walk, forward));
        return stick.LengthSquared() > 1e-8f ? Vector2.Normalize(stick) : Vector2.Zero;
    }
}
