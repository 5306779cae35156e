namespace Strikeline.Engine.Input;

/// <summary>
/// The physical controls the game can be bound to: keys of the keyboard, buttons and the wheel of the mouse (beside
/// the pointer, which is read on its own) and the buttons of a gamepad (beside its left stick).
/// </summary>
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

    Tab,
    Q,
    E,
    P,
    PageUp,
    PageDown,
    Backspace,

    MouseRight,

    /// <summary>One notch of the mouse wheel away from the player; it reads as a tap.</summary>
    MouseWheelUp,

    /// <summary>One notch of the mouse wheel toward the player; it reads as a tap.</summary>
    MouseWheelDown,

    /// <summary>The right face button of a gamepad (B on most pads).</summary>
    GamepadEast,

    GamepadStart,

    /// <summary>The small button left of the pad's centre (Select, Back or View).</summary>
    GamepadSelect,

    GamepadLeftShoulder,
    GamepadRightShoulder,
    GamepadDpadUp,
    GamepadDpadDown,
    GamepadDpadLeft,
    GamepadDpadRight,
}
