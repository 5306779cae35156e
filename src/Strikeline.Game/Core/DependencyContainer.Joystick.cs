using Strikeline.Game.Hero;

namespace Strikeline.Game.Core;

public sealed partial class DependencyContainer
{
    private Joystick? currencyJoystick;

    /// <summary>The hero's on-screen joystick, written by the joystick when it is created.</summary>
    public Joystick? CurrencyJoystick
    {
        get => Live(currencyJoystick);
        set => currencyJoystick = value;
    }
}
