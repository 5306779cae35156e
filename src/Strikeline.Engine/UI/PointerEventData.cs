using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>
/// The pointer as a handler sees it. The event system reuses one instance, so read it during the call and keep
/// copies of what you need. Canvas units are those of the canvas the press began on (or, with no press, of the
/// canvas under the pointer).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pixels, origin bottom left, y up.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>How far the pointer moved this frame, in pixels.</summary>
    public Vector2 ScreenDelta { get; private set; }

    /// <summary>Where the current press began, in pixels.</summary>
    public Vector2 PressScreenPosition { get; private set; }

    public Canvas? Canvas { get; private set; }

    /// <summary>The topmost graphic under the pointer, if any.</summary>
    public Graphic? Target { get; private set; }

    public bool IsDragging { get; private set; }

    public Vector2 CanvasPosition => Canvas?.ScreenToCanvas(ScreenPosition) ?? ScreenPosition;

    public Vector2 CanvasDelta => Canvas is { } canvas ? ScreenDelta / canvas.ScaleFactor : ScreenDelta;

    internal void Set(Vector2 screenPosition, Vector2 screenDelta, Canvas? canvas, Graphic? target)
    {
        ScreenPosition = screenPosition;
        ScreenDelta = screenDelta;
        Canvas = canvas;
        Target = target;
    }

    internal void BeginPress(Vector2 screenPosition)
    {
        PressScreenPosition = screenPosition;
        IsDragging = false;
    }

    internal void SetDragging(bool dragging) => IsDragging = dragging;
}
