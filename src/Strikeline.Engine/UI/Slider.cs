using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle that the slider places by their
/// anchors along its direction (the other axis is left as authored). Pressing or dragging on it sets the value from
/// the pointer's place along the handle's parent rectangle (else the fill's parent, else its own).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float currentValue;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;

    /// <summary>Fired with the new value whenever <see cref="Value"/> really changes, but not by <see cref="SetValueWithoutNotify"/>.</summary>
    public UIEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(currentValue, notify: true);
            PlaceFillAndHandle();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(currentValue, notify: true);
            PlaceFillAndHandle();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(currentValue, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and rounded when <see cref="WholeNumbers"/> is on).</summary>
    public float Value
    {
        get => currentValue;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, from 0 at the minimum to 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((currentValue - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = float.Lerp(minValue, maxValue, value);
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            PlaceFillAndHandle();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            PlaceFillAndHandle();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            PlaceFillAndHandle();
        }
    }

    private bool IsVertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    private void FollowPointer(PointerEventData eventData)
    {
        var track = (handleRect?.ParentRectTransform ?? fillRect?.ParentRectTransform ?? GameObject.GetComponent<RectTransform>())?.ScaledRect;
        if (!IsInteractable || track is not { } area)
        {
            return;
        }

        var pointer = eventData.CanvasPosition;
        var along = IsVertical ? (pointer.Y - area.Y) / area.Height : (pointer.X - area.X) / area.Width;
        if (!float.IsFinite(along))
        {
            return;
        }

        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - along : along;
    }

    private void Set(float requested, bool notify)
    {
        if (float.IsNaN(requested))
        {
            return;
        }

        var next = wholeNumbers ? MathF.Round(requested) : requested;
        next = Math.Clamp(next, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (next == currentValue)
        {
            return;
        }

        currentValue = next;
        PlaceFillAndHandle();
        if (notify)
        {
            ValueChanged.Invoke(next);
        }
    }

    private void PlaceFillAndHandle()
    {
        var fraction = NormalizedValue;
        if (fillRect is not null)
        {
            var start = IsReversed ? 1f - fraction : 0f;
            var end = IsReversed ? 1f : fraction;
            fillRect.AnchorMin = WithAxis(fillRect.AnchorMin, start);
            fillRect.AnchorMax = WithAxis(fillRect.AnchorMax, end);
        }

        if (handleRect is not null)
        {
            var at = IsReversed ? 1f - fraction : fraction;
            handleRect.AnchorMin = WithAxis(handleRect.AnchorMin, at);
            handleRect.AnchorMax = WithAxis(handleRect.AnchorMax, at);
        }
    }

    private Vector2 WithAxis(Vector2 anchor, float along) => IsVertical ? anchor with { Y = along } : anchor with { X = along };
}
