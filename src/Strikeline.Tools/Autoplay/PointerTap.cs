using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>A mouse click: the button goes down on a pixel this frame and comes up there the next.</summary>
public sealed class PointerTap
{
    private Vector2? downAt;

    /// <summary>Lets go of the click made last frame; answers whether there was one, so that a new one waits a frame.</summary>
    public bool Release(InputSnapshot input)
    {
        if (downAt is not { } at)
        {
            return false;
        }

        input.SetPointer(at, false);
        downAt = null;
        return true;
    }

    /// <summary>Presses a screen pixel, such as the middle of a button where it is drawn now.</summary>
    public void Press(InputSnapshot input, Vector2 point)
    {
        input.SetPointer(point, true);
        downAt = point;
    }
}
