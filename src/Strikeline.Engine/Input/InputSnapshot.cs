using System.Numerics;

namespace Strikeline.Engine.Input;

/// <summary>
/// What the player did this frame. The desktop (or a test) fills it before the frame runs; screen positions
/// are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly bool[] wentUp = new bool[KeyCount];
    private Touch pointerTouch;

    public int TouchCount { get; private set; }

    /// <summary>Where the pointer is; it stays put while the button is up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved this frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>Whether the pointer is a mouse rather than a finger: its movement is measured in window pixels.</summary>
    public bool PointerIsMouse { get; set; }

    /// <summary>The left stick of a gamepad, each axis from -1 to 1.</summary>
    public Vector2 GamepadStick { get; set; }

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => wentDown[(int)key];

    public bool GetKeyUp(Key key) => wentUp[(int)key];

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? pointerTouch : throw new ArgumentOutOfRangeException(nameof(index));

    public void PressKey(Key key)
    {
        if (!held[(int)key])
        {
            held[(int)key] = true;
            wentDown[(int)key] = true;
        }
    }

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for one control, so that readers later in the frame no
    /// longer see it go down; it still reads as held.
    /// </summary>
    public void ConsumeKeyDown(Key key) => wentDown[(int)key] = false;

    public void ReleaseKey(Key key)
    {
        if (held[(int)key])
        {
            held[(int)key] = false;
            wentUp[(int)key] = true;
        }
    }

    /// <summary>Records the pointer for this frame: where it is and whether its button (or finger) is down.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        if (down && !PointerHeld)
        {
            PointerWentDown = true;
            PointerDelta = Vector2.Zero;
        }
        else if (!down && PointerHeld)
        {
            PointerWentUp = true;
        }

        PointerHeld = down;
        RefreshPointerTouch();
    }

    /// <summary>Forgets what happened this frame; what is held stays held.</summary>
    public void EndFrame()
    {
        Array.Clear(wentDown);
        Array.Clear(wentUp);
        PointerWentDown = false;
        PointerWentUp = false;
        PointerDelta = Vector2.Zero;
        RefreshPointerTouch();
    }

    // The pointer is the first touch, as a finger would be on a phone.
    private void RefreshPointerTouch()
    {
        if (PointerHeld || PointerWentUp)
        {
            var phase = PointerWentDown ? TouchPhase.Began
                : PointerWentUp ? TouchPhase.Ended
                : PointerDelta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            pointerTouch = new Touch(0, PointerPosition, PointerDelta, phase);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
        }
    }
}
