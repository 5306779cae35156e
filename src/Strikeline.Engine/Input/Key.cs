namespace Strikeline.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Space,
    Escape,
    Enter,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    F11,

    /// <summary>The bottom face button of a gamepad (A on most pads).</summary>
    GamepadSouth,
}
