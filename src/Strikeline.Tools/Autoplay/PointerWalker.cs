using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Walks with the floating stick as a finger or the mouse does: presses in the middle of the joystick's play area and
/// drags toward where the hero should go. A press that something drawn over the play area took (a window still on its
/// way out) never reached the stick: the finger comes up and goes down again, as a player's would.
/// </summary>
public sealed class PointerWalker : IWalker
{
    // Where the finger goes down, as shares of the screen: the middle of the joystick's play area in the lower part.
    private static readonly Vector2 PressPoint = new(0.5f, 0.3f);

    // How far the finger drags, as a share of the screen's smaller side: past the stick's rim, so it leans fully.
    private const float DragReach = 0.2f;

    private bool pressed;

    public void Walk(AutoplayView view, InputSnapshot input, Vector2 stick)
    {
        var screen = view.ScreenSize;
        var press = screen * PressPoint;
        if (stick == Vector2.Zero || (pressed && !view.StickHeld))
        {
            input.SetPointer(press, false);
            pressed = false;
            return;
        }

        if (!pressed)
        {
            // The stick's base comes down where the finger does; the drag leans it from the next frame on.
            input.SetPointer(press, true);
            pressed = true;
            return;
        }

        input.SetPointer(press + (stick * (DragReach * Math.Min(screen.X, screen.Y))), true);
    }

    public void LetGo(InputSnapshot input)
    {
        if (pressed)
        {
            input.SetPointer(input.PointerPosition, false);
            pressed = false;
        }
    }
}
