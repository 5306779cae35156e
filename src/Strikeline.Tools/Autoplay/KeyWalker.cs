using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Walks with W A S D as a player with only keys does toward a point between the eight directions: the key of the
/// axis the way leans most is held, and the key of the other axis is held in that share of the frames that makes the
/// walk's average lean the wanted one.
/// </summary>
public sealed class KeyWalker : IWalker
{
    // A lean of the minor axis below this share of the major one is walked straight.
    private const float Straight = 0.05f;

    // What the minor axis still owes the walk, in frames of its key held.
    private float owed;

    public void Walk(AutoplayView view, InputSnapshot input, Vector2 stick)
    {
        if (stick == Vector2.Zero)
        {
            LetGo(input);
            return;
        }

        var alongX = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        var major = alongX ? stick.X : stick.Y;
        var share = MathF.Abs(alongX ? stick.Y : stick.X) / MathF.Abs(major);
        owed += share < Straight ? 0f : share;
        var minorHeld = owed >= 0.5f;
        if (minorHeld)
        {
            owed -= 1f;
        }

        var minor = minorHeld ? MathF.Sign(alongX ? stick.Y : stick.X) : 0f;
        Hold(input, alongX ? MathF.Sign(major) : minor, alongX ? minor : MathF.Sign(major));
    }

    public void LetGo(InputSnapshot input)
    {
        owed = 0f;
        Hold(input, 0f, 0f);
    }

    private static void Hold(InputSnapshot input, float x, float y)
    {
        Hold(input, Key.D, x > 0f);
        Hold(input, Key.A, x < 0f);
        Hold(input, Key.W, y > 0f);
        Hold(input, Key.S, y < 0f);
    }

    private static void Hold(InputSnapshot input, Key key, bool down)
    {
        if (down)
        {
            input.PressKey(key);
        }
        else
        {
            input.ReleaseKey(key);
        }
    }
}
