using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed relative to its parent rectangle: the nearest RectTransform up the
/// hierarchy, or the canvas. Anchors are fractions of the parent; with both anchors equal, <see cref="SizeDelta"/>
/// is the size and <see cref="AnchoredPosition"/> moves the pivot away from the anchor point. With spread anchors
/// <see cref="SizeDelta"/> is what the element is larger than the anchored area.
/// </summary>
/// <remarks>
/// The hierarchy stays on the engine transform, whose local position is not used by the UI; its local scale
/// (x and y) scales the element and its children about the pivot when drawn. Rotation is not supported.
/// On the canvas's own object the rectangle is the canvas's.
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private Vector2 anchorMin = Middle;
    private Vector2 anchorMax = Middle;
    private Vector2 pivot = Middle;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => LayoutChanges.Set(this, ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => LayoutChanges.Set(this, ref anchorMax, value);
    }

    /// <summary>The point of the rectangle, as fractions of its size, that is anchored and scaled about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => LayoutChanges.Set(this, ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => LayoutChanges.Set(this, ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => LayoutChanges.Set(this, ref sizeDelta, value);
    }

    /// <summary>The laid-out rectangle in canvas units (origin at the canvas's bottom left), worked out now.</summary>
    public Rect Rect => GameObject.GetComponent<Canvas>() is { } canvas ? canvas.Rect : ComputeRect(ParentRect);

    /// <summary>The rectangle as drawn, with the scales of this element and its ancestors, as of the last canvas layout.</summary>
    public Rect ScaledRect { get; internal set; }

    /// <summary>The nearest RectTransform up the hierarchy below the canvas, or none.</summary>
    public RectTransform? ParentRectTransform
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                if (parent.GameObject.GetComponent<RectTransform>() is { } rectTransform)
                {
                    return rectTransform;
                }

                if (parent.GameObject.GetComponent<Canvas>() is not null)
                {
                    return null;
                }
            }

            return null;
        }
    }

    /// <summary>The width; setting it keeps the anchors, the pivot's place and the height.</summary>
    public float Width
    {
        get => Rect.Width;
        set => SetSizeWithCurrentAnchors(RectAxis.Horizontal, value);
    }

    /// <summary>The height; setting it keeps the anchors, the pivot's place and the width.</summary>
    public float Height
    {
        get => Rect.Height;
        set => SetSizeWithCurrentAnchors(RectAxis.Vertical, value);
    }

    private Rect ParentRect
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                if (parent.GameObject.GetComponent<Canvas>() is { } canvas)
                {
                    return canvas.Rect;
                }

                if (parent.GameObject.GetComponent<RectTransform>() is { } rectTransform)
                {
                    return rectTransform.Rect;
                }
            }

            return default;
        }
    }

    /// <summary>Changes <see cref="SizeDelta"/> along one axis so that the rectangle gets <paramref name="size"/> there.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect.Size;
        var anchoredSpan = parentSize * (AnchorMax - AnchorMin);
        SizeDelta = axis == RectAxis.Horizontal
            ? SizeDelta with { X = size - anchoredSpan.X }
            : SizeDelta with { Y = size - anchoredSpan.Y };
    }

    /// <summary>Fills the parent rectangle exactly.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    protected override void OnEnable() => LayoutChanges.Mark(this);

    protected override void OnDisable() => LayoutChanges.Mark(this);

    internal Rect ComputeRect(Rect parent)
    {
        var anchorMinPoint = parent.Position + parent.Size * AnchorMin;
        var anchoredSpan = parent.Size * (AnchorMax - AnchorMin);
        var size = anchoredSpan + SizeDelta;
        var pivotPoint = anchorMinPoint + anchoredSpan * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
