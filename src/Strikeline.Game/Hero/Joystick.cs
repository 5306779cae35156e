using Strikeline.Game.Core;

namespace Strikeline.Game.Hero;

/// <summary>The hero's on-screen joystick: registers itself and announces every press and release.</summary>
public sealed class Joystick : Engine.UI.FloatingJoystick
{
    public static Action? PointerDownAction;

    /// <summary>Also fired by the hero's detector, to ask for an attack as a lifted finger would.</summary>
    public static Action? PointerUpAction;

    public DependencyContainer dependencyContainerSO = null!;

    protected override void OnCreate() => Require(dependencyContainerSO).CurrencyJoystick = this;

    protected override void OnStickPressed() => PointerDownAction?.Invoke();

    protected override void OnStickReleased() => PointerUpAction?.Invoke();
}
