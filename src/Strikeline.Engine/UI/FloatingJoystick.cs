using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>
/// An on-screen stick giving a two-axis direction. It sits on the element that is its play area: a press there
/// brings the stick's base to the press point, dragging moves the handle, and letting go puts the handle back and
/// hides the base. The movement keys and a gamepad's left stick drive the same axes; holding any of them counts as
/// a press and letting go of all of them as a release.
/// </summary>
public class FloatingJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 input;
    private bool pointerHeld;
    private bool steeringHeld;

    /// <summary>The stick's base, a child of the play area with its pivot in the middle; shown only under a press.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of <see cref="Background"/> anchored at its middle.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle may leave the centre, in radii of the base.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Below this share of the full throw the direction reads as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The direction, each axis from -1 to 1, never longer than 1.</summary>
    public Vector2 Direction => input;

    public float Horizontal => input.X;

    public float Vertical => input.Y;

    /// <summary>Whether the pointer, a movement key or the gamepad's stick is holding the joystick.</summary>
    public bool IsHeld => pointerHeld || steeringHeld;

    public void OnPointerDown(PointerEventData eventData)
    {
        var wasHeld = IsHeld;
        pointerHeld = true;
        if (Background is not null && GameObject.GetComponent<RectTransform>() is { } playArea)
        {
            Background.AnchorMin = Vector2.Zero;
            Background.AnchorMax = Vector2.Zero;
            Background.AnchoredPosition = eventData.CanvasPosition - playArea.Rect.Position;
            Background.GameObject.SetActive(true);
        }

        OnDrag(eventData);
        if (!wasHeld)
        {
            OnStickPressed();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!pointerHeld || Background is null || GameObject.GetComponent<RectTransform>() is not { } playArea)
        {
            return;
        }

        var radius = Background.SizeDelta * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f)
        {
            return;
        }

        var centre = playArea.Rect.Position + Background.AnchoredPosition;
        input = ApplyDeadZone((eventData.CanvasPosition - centre) / radius);
        if (Handle is not null)
        {
            Handle.AnchoredPosition = input * radius * HandleRange;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pointerHeld)
        {
            return;
        }

        pointerHeld = false;
        CentreStick();
        if (!steeringHeld)
        {
            OnStickReleased();
        }
    }

    /// <summary>Called when the joystick becomes held, after the press has set the direction.</summary>
    protected virtual void OnStickPressed()
    {
    }

    /// <summary>Called when nothing holds the joystick any more, after the direction went back to zero.</summary>
    protected virtual void OnStickReleased()
    {
    }

    protected override void OnEnable() => CentreStick();

    protected override void OnDisable()
    {
        // A stick switched off while held is let go: whoever heard the press hears the release too.
        var wasHeld = IsHeld;
        pointerHeld = false;
        steeringHeld = false;
        CentreStick();
        if (wasHeld)
        {
            OnStickReleased();
        }
    }

    protected override void Update()
    {
        var steering = ReadSteering(Scene.Input, out var held);
        var wasHeld = IsHeld;
        steeringHeld = held;
        if (!pointerHeld && steeringHeld)
        {
            input = steering;
        }

        if (!wasHeld && IsHeld)
        {
            OnStickPressed();
        }
        else if (wasHeld && !IsHeld)
        {
            input = Vector2.Zero;
            OnStickReleased();
        }
    }

    private Vector2 ReadSteering(InputSnapshot keys, out bool held)
    {
        var fromKeys = Scene.Actions.ReadSteering(out var keyHeld);
        var stick = ApplyDeadZone(keys.GamepadStick);
        held = keyHeld || stick != Vector2.Zero;
        return ApplyDeadZone(fromKeys + stick);
    }

    private Vector2 ApplyDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (length < DeadZone || MathUtil.IsZero(raw))
        {
            return Vector2.Zero;
        }

        return length > 1f ? raw / length : raw;
    }

    private void CentreStick()
    {
        input = Vector2.Zero;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }

        Background?.GameObject.SetActive(false);
    }
}
