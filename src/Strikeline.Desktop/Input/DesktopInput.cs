using System.Numerics;
using Raylib_cs;
using Strikeline.Engine.Input;

namespace Strikeline.Desktop.Input;

/// <summary>Reads mouse, keyboard and the first gamepad into the scene's input snapshot, once per frame.</summary>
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
    };

    public static void Read(InputSnapshot input, int screenHeight)
    {
        // Raylib counts pixels down from the top; the engine counts up from the bottom.
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                input.PressKey(key);
            }
            else
            {
                input.ReleaseKey(key);
            }
        }

        input.GamepadStick = ReadStick();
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
