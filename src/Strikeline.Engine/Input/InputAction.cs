namespace Strikeline.Engine.Input;

/// <summary>What a player means by a press, whatever key, mouse button or gamepad button he pressed for it.</summary>
public enum InputAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,

    /// <summary>Presses the front panel's focused or primary button (claim, launch, buy).</summary>
    Confirm,

    /// <summary>Closes the front panel; from play it opens the settings.</summary>
    Back,

    /// <summary>Stops and resumes game time.</summary>
    Pause,

    /// <summary>Opens and closes the settings panel.</summary>
    Settings,

    NextPage,
    PreviousPage,
    FocusUp,
    FocusDown,
    FocusLeft,
    FocusRight,
}
