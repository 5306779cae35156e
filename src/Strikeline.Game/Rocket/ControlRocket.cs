using Strikeline.Engine;

namespace Strikeline.Game.Rocket;

/// <summary>
/// A station's rocket as the station sees it: prepared for a target, launched, and reporting the result of its
/// flight. Steering, the flight, the explosion and the cameras come with the steered rocket.
/// </summary>
public sealed class ControlRocket : Component
{
    /// <summary>The result of each flight: true for a hit.</summary>
    public Action<bool>? OnReturnRocketResultAction;

    private RocketTarget? rocketTarget;

    public bool IsLaunched { get; private set; }

    /// <summary>The target of the flight being prepared or flown.</summary>
    public RocketTarget? RocketTarget => rocketTarget;

    public void PrepareLaunch(RocketTarget target, Action callback)
    {
        rocketTarget = target;
        callback();
    }

    public void Launch() => IsLaunched = true;
}
