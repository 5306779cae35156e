using System.Numerics;
using Raylib_cs;
using Strikeline.Engine.Input;

namespace Strikeline.Desktop.Input;

/// <summary>
/// Reads mouse, keyboard and the first gamepad into the scene's input snapshot, once per frame. What each control
/// means is the control table's business (<c>ControlTable</c>); this only says which are down.
/// </summary>
internal static class DesktopInput
{
    private const float StickDeadZone = 0.15f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.F11, KeyboardKey.F11),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Q, KeyboardKey.Q),
        (Key.E, KeyboardKey.E),
        (Key.P, KeyboardKey.P),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.Backspace, KeyboardKey.Backspace),
    };

    private static readonly (Key Key, GamepadButton Raylib)[] GamepadButtons =
    {
        (Key.GamepadSouth, GamepadButton.RightFaceDown),
        (Key.GamepadEast, GamepadButton.RightFaceRight),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadSelect, GamepadButton.MiddleLeft),
        (Key.GamepadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
    };

    // Which of Keys went down since the last frame, by Raylib's queue of presses: a key pressed and released
    // between two frames is up again when the frame looks, and only the queue still knows it was tapped.
    private static readonly bool[] PressedSinceLastFrame = new bool[Keys.Length];

    public static void Read(InputSnapshot input, int screenHeight)
    {
        // Raylib counts pixels down from the top; the engine counts up from the bottom.
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        TakeQueuedPresses();
        for (var i = 0; i < Keys.Length; i++)
        {
            ReadKey(input, Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib), PressedSinceLastFrame[i]);
        }

        ReadKey(input, Key.MouseRight, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonPressed(MouseButton.Right));
        ReadWheel(input);
        input.PointerIsMouse = true;
        input.GamepadStick = ReadStick();
        ReadGamepadButtons(input);
    }

    /// <summary>
    /// Brings one key's state into the snapshot: whether it is down now and whether it was pressed since the last
    /// frame. A press always shows as the key going down this frame, even when it is already up again (a tap) or
    /// when the snapshot still holds it from before (released and pressed again in between).
    /// </summary>
    internal static void ReadKey(InputSnapshot input, Key key, bool down, bool pressedSinceLastFrame)
    {
        if (pressedSinceLastFrame)
        {
            input.ReleaseKey(key);
            input.PressKey(key);
        }

        if (down)
        {
            input.PressKey(key);
        }
        else
        {
            input.ReleaseKey(key);
        }
    }

    private static void TakeQueuedPresses()
    {
        Array.Clear(PressedSinceLastFrame);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                PressedSinceLastFrame[i] |= (int)Keys[i].Raylib == code;
            }
        }
    }

    // A notch of the wheel is a tap: down this frame, up again by the next.
    private static void ReadWheel(InputSnapshot input)
    {
        var move = Raylib.GetMouseWheelMove();
        ReadKey(input, Key.MouseWheelUp, false, move > 0f);
        ReadKey(input, Key.MouseWheelDown, false, move < 0f);
    }

    private static void ReadGamepadButtons(InputSnapshot input)
    {
        var available = Raylib.IsGamepadAvailable(0);
        foreach (var (key, button) in GamepadButtons)
        {
            ReadKey(input, key, available && Raylib.IsGamepadButtonDown(0, button), available && Raylib.IsGamepadButtonPressed(0, button));
        }
    }

    private static Vector2 ReadStick()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }

        // A gamepad's y axis grows downward; the engine's stick points up for up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var length = stick.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }

        // Rescale past the dead zone so that the stick still reaches full deflection smoothly.
        var scaled = Math.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick / length * scaled;
    }
}
