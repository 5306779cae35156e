using System.Numerics;
using Strikeline.Engine.Input;

namespace Strikeline.Engine.UI;

/// <summary>
/// Routes the scene's pointer to the UI, once per frame in its update: lays out the canvases that changed, finds the
/// topmost raycast target under the pointer and sends hover, press, release, click and drag events to the handlers on
/// it or its nearest ancestors. One per scene.
/// </summary>
/// <remarks>
/// A release goes to what the press began on, wherever the pointer is then; a click needs the release over the same
/// click handler. A drag begins once the pointer has moved <see cref="DragThresholdPixels"/> from where it was pressed,
/// and its begin, drag and end events go to the object whose <see cref="IDragHandler"/> was under the press.
/// World-space canvases are drawn but take no pointer.
/// </remarks>
public sealed class UIEventSystem : Component
{
    private readonly PointerEventData eventData = new();
    private IPointerEnterHandler? hovered;
    private Canvas? pressCanvas;
    private IPointerUpHandler? upReceiver;
    private IPointerClickHandler? clickReceiver;
    private IDragHandler? dragReceiver;

    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>Whether a raycast target of a screen-space canvas is under the pointer now, as of the last layout.</summary>
    public bool IsPointerOverUI => HitTest(Scene.Input.PointerPosition) is not null;

    /// <summary>The topmost raycast target under a pixel position, as of the last layout, or none.</summary>
    public Graphic? HitTest(Vector2 screenPosition)
    {
        UIRaycaster.TryHit(Scene.Interface, screenPosition, out _, out var graphic);
        return graphic;
    }

    protected override void Update()
    {
        // What changed since the scene's last layout (a resize, elements made in their start) is hit where it is now.
        var world = Scene.Interface;
        world.LayOutChanged();

        var input = Scene.Input;
        UIRaycaster.TryHit(world, input.PointerPosition, out var canvas, out var graphic);
        UpdateHover(input, canvas, graphic);
        if (input.PointerWentDown)
        {
            Press(input, canvas, graphic);
        }

        if (input.PointerHeld && input.PointerDelta != Vector2.Zero)
        {
            Drag(input, graphic);
        }

        if (input.PointerWentUp)
        {
            Release(input, canvas, graphic);
        }
    }

    protected override void OnDisable()
    {
        hovered = null;
        EndPress();
    }

    private void UpdateHover(InputSnapshot input, Canvas? canvas, Graphic? graphic)
    {
        var entered = Find<IPointerEnterHandler>(graphic, canvas);
        if (ReferenceEquals(entered, hovered))
        {
            return;
        }

        var left = hovered;
        hovered = entered;
        eventData.Set(input.PointerPosition, input.PointerDelta, canvas, graphic);
        if (left is IPointerExitHandler exit && IsLiveReceiver(left))
        {
            exit.OnPointerExit(eventData);
        }

        entered?.OnPointerEnter(eventData);
    }

    private void Press(InputSnapshot input, Canvas? canvas, Graphic? graphic)
    {
        EndPress();
        pressCanvas = canvas;
        upReceiver = Find<IPointerUpHandler>(graphic, canvas);
        clickReceiver = Find<IPointerClickHandler>(graphic, canvas);
        dragReceiver = Find<IDragHandler>(graphic, canvas);
        eventData.BeginPress(input.PointerPosition);
        eventData.Set(input.PointerPosition, input.PointerDelta, canvas, graphic);
        Find<IPointerDownHandler>(graphic, canvas)?.OnPointerDown(eventData);
    }

    private void Drag(InputSnapshot input, Graphic? graphic)
    {
        if (!IsLiveReceiver(dragReceiver))
        {
            return;
        }

        eventData.Set(input.PointerPosition, input.PointerDelta, pressCanvas, graphic);
        if (!eventData.IsDragging)
        {
            if (Vector2.Distance(input.PointerPosition, eventData.PressScreenPosition) < DragThresholdPixels)
            {
                return;
            }

            eventData.SetDragging(true);
            OnSameObject<IBeginDragHandler>(dragReceiver)?.OnBeginDrag(eventData);
        }

        dragReceiver!.OnDrag(eventData);
    }

    private void Release(InputSnapshot input, Canvas? canvas, Graphic? graphic)
    {
        // The press is over before any handler runs, so a handler that throws cannot leave it hanging.
        var up = upReceiver;
        var click = clickReceiver;
        var drag = dragReceiver;
        var wasDragging = eventData.IsDragging;
        eventData.Set(input.PointerPosition, input.PointerDelta, pressCanvas, graphic);
        EndPress();

        if (IsLiveReceiver(up))
        {
            up!.OnPointerUp(eventData);
        }

        if (IsLiveReceiver(click) && ReferenceEquals(Find<IPointerClickHandler>(graphic, canvas), click))
        {
            click!.OnPointerClick(eventData);
        }

        if (wasDragging && IsLiveReceiver(drag))
        {
            OnSameObject<IEndDragHandler>(drag)?.OnEndDrag(eventData);
        }

        eventData.SetDragging(false);
    }

    private void EndPress()
    {
        pressCanvas = null;
        upReceiver = null;
        clickReceiver = null;
        dragReceiver = null;
    }

    /// <summary>The nearest live component implementing T on the graphic's object or above it, up to its canvas.</summary>
    private static T? Find<T>(Graphic? graphic, Canvas? canvas)
        where T : class
    {
        if (graphic is null || canvas is null)
        {
            return null;
        }

        for (Transform? level = graphic.Transform; level is not null; level = level.Parent)
        {
            var components = level.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }

            if (level == canvas.Transform)
            {
                break;
            }
        }

        return null;
    }

    private static T? OnSameObject<T>(object? receiver)
        where T : class =>
        receiver is Component component && component.GameObject.GetComponent<T>() is { } handler && IsLiveReceiver(handler) ? handler : null;

    private static bool IsLiveReceiver(object? receiver) => receiver is Component { IsActiveAndEnabled: true };
}
