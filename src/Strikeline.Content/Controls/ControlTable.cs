using Strikeline.Engine.Input;

namespace Strikeline.Content.Controls;

/// <summary>
/// The game's one table of controls: which key, mouse button or gamepad button means which action. The window, the
/// headless game, the autoplayer, the tests and the bench all play with it, and the on-screen hints name its keys.
/// </summary>
public static class ControlTable
{
    public static readonly IReadOnlyList<InputBinding> Bindings =
    [
        new(Key.W, InputAction.SteerUp),
        new(Key.Up, InputAction.SteerUp),
        new(Key.S, InputAction.SteerDown),
        new(Key.Down, InputAction.SteerDown),
        new(Key.A, InputAction.SteerLeft),
        new(Key.Left, InputAction.SteerLeft),
        new(Key.D, InputAction.SteerRight),
        new(Key.Right, InputAction.SteerRight),

        new(Key.Enter, InputAction.Confirm),
        new(Key.GamepadSouth, InputAction.Confirm),

        new(Key.Escape, InputAction.Back),
        new(Key.Backspace, InputAction.Back),
        new(Key.MouseRight, InputAction.Back),
        new(Key.GamepadEast, InputAction.Back),

        new(Key.Space, InputAction.Pause),
        new(Key.P, InputAction.Pause),
        new(Key.GamepadStart, InputAction.Pause),

        new(Key.Tab, InputAction.Settings),
        new(Key.GamepadSelect, InputAction.Settings),

        new(Key.E, InputAction.NextPage),
        new(Key.PageDown, InputAction.NextPage),
        new(Key.MouseWheelDown, InputAction.NextPage),
        new(Key.GamepadRightShoulder, InputAction.NextPage),
        new(Key.Q, InputAction.PreviousPage),
        new(Key.PageUp, InputAction.PreviousPage),
        new(Key.MouseWheelUp, InputAction.PreviousPage),
        new(Key.GamepadLeftShoulder, InputAction.PreviousPage),

        // The arrows steer the hero in play and move the focus on a panel; the panel in front takes them first.
        new(Key.Up, InputAction.FocusUp),
        new(Key.GamepadDpadUp, InputAction.FocusUp),
        new(Key.Down, InputAction.FocusDown),
        new(Key.GamepadDpadDown, InputAction.FocusDown),
        new(Key.Left, InputAction.FocusLeft),
        new(Key.GamepadDpadLeft, InputAction.FocusLeft),
        new(Key.Right, InputAction.FocusRight),
        new(Key.GamepadDpadRight, InputAction.FocusRight),
    ];

    /// <summary>The first keyboard key bound to an action, as a hint names it ("ENTER", "ESC").</summary>
    public static string KeyName(ActionMap actions, InputAction action)
    {
        foreach (var key in actions.KeysOf(action))
        {
            if (NameOf(key) is { } name)
            {
                return name;
            }
        }

        return "?";
    }

    /// <summary>The first keyboard keys of the four steering actions together, as a hint names them ("WASD").</summary>
    public static string SteeringKeysName(ActionMap actions) =>
        string.Concat(KeyName(actions, InputAction.SteerUp), KeyName(actions, InputAction.SteerLeft), KeyName(actions, InputAction.SteerDown), KeyName(actions, InputAction.SteerRight));

    private static string? NameOf(Key key) => key switch
    {
        Key.Enter => "ENTER",
        Key.Escape => "ESC",
        Key.Space => "SPACE",
        Key.Tab => "TAB",
        Key.Backspace => "BACKSPACE",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        >= Key.W and <= Key.D or Key.Q or Key.E or Key.P => key.ToString(),
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        _ => null,
    };
}
