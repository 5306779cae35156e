using System.Numerics;

namespace Strikeline.Engine.Input;

/// <summary>The movement keys (W A S D and the arrows) read as a direction, each axis from -1 to 1.</summary>
public static class SteeringKeys
{
    /// <param name="anyHeld">Whether any movement key is down, even when opposite keys cancel out.</param>
    public static Vector2 Read(InputSnapshot input, out bool anyHeld)
    {
        var right = input.GetKey(Key.D) || input.GetKey(Key.Right);
        var left = input.GetKey(Key.A) || input.GetKey(Key.Left);
        var up = input.GetKey(Key.W) || input.GetKey(Key.Up);
        var down = input.GetKey(Key.S) || input.GetKey(Key.Down);
        anyHeld = right || left || up || down;
        return new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
    }
}
