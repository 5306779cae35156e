using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>
/// Lines its active children up in a column (top down) or a row (left to right), with spacing, inside its padding.
/// Each child gets its preferred size from a <see cref="LayoutElement"/> or keeps its current one; the block of
/// children is placed by the child alignment. The group drives the children's anchors, position and size on every
/// canvas layout, so tweens belong on a child's content, not on the child itself.
/// </summary>
public sealed class LayoutGroup : Component
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private RectAxis axis = RectAxis.Vertical;
    private Padding padding;
    private float spacing;
    private HorizontalAlignment childHorizontalAlignment = HorizontalAlignment.Left;
    private VerticalAlignment childVerticalAlignment = VerticalAlignment.Top;
    private bool stretchChildren;

    public RectAxis Axis
    {
        get => axis;
        set => LayoutChanges.Set(this, ref axis, value);
    }

    public Padding Padding
    {
        get => padding;
        set => LayoutChanges.Set(this, ref padding, value);
    }

    public float Spacing
    {
        get => spacing;
        set => LayoutChanges.Set(this, ref spacing, value);
    }

    public HorizontalAlignment ChildHorizontalAlignment
    {
        get => childHorizontalAlignment;
        set => LayoutChanges.Set(this, ref childHorizontalAlignment, value);
    }

    public VerticalAlignment ChildVerticalAlignment
    {
        get => childVerticalAlignment;
        set => LayoutChanges.Set(this, ref childVerticalAlignment, value);
    }

    /// <summary>Stretch every child across the group (its width in a column, its height in a row).</summary>
    public bool StretchChildren
    {
        get => stretchChildren;
        set => LayoutChanges.Set(this, ref stretchChildren, value);
    }

    protected override void OnEnable() => LayoutChanges.Mark(this);

    protected override void OnDisable() => LayoutChanges.Mark(this);

    internal void Arrange(Rect area)
    {
        var inner = new Rect(
            area.X + Padding.Left,
            area.Y + Padding.Bottom,
            area.Width - Padding.Left - Padding.Right,
            area.Height - Padding.Top - Padding.Bottom);
        var vertical = Axis == RectAxis.Vertical;
        var mainRoom = vertical ? inner.Height : inner.Width;
        var crossRoom = vertical ? inner.Width : inner.Height;
        var mainFraction = vertical ? Fraction(ChildVerticalAlignment) : Fraction(ChildHorizontalAlignment);
        var crossFraction = vertical ? Fraction(ChildHorizontalAlignment) : Fraction(ChildVerticalAlignment);

        var cursor = (mainRoom - ContentLength(area)) * mainFraction;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (!TryGetArranged(Transform.GetChild(i), out var child, out var element))
            {
                continue;
            }

            var size = PreferredSize(child, element, area);
            var main = vertical ? size.Y : size.X;
            var cross = StretchChildren ? crossRoom : vertical ? size.X : size.Y;
            var crossOffset = (crossRoom - cross) * crossFraction;

            // Distances run from the top-left corner of the padded area: down for a column, right for a row.
            var target = vertical
                ? new Rect(inner.X + crossOffset, inner.YMax - cursor - main, cross, main)
                : new Rect(inner.X + cursor, inner.YMax - crossOffset - cross, main, cross);
            Place(child, target, area);
            cursor += main + Spacing;
        }
    }

    private float ContentLength(Rect area)
    {
        var length = 0f;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (TryGetArranged(Transform.GetChild(i), out var child, out var element))
            {
                var size = PreferredSize(child, element, area);
                length += Axis == RectAxis.Vertical ? size.Y : size.X;
                count++;
            }
        }

        return length + Spacing * Math.Max(0, count - 1);
    }

    private static bool TryGetArranged(Transform child, [MaybeNullWhen(false)] out RectTransform rectTransform, out LayoutElement? element)
    {
        element = child.GameObject.GetComponent<LayoutElement>();
        if (element is { IsActiveAndEnabled: false })
        {
            element = null;
        }

        rectTransform = child.GameObject.GetComponent<RectTransform>();
        return rectTransform is not null && child.GameObject.ActiveSelf && element is not { IgnoreLayout: true };
    }

    private static Vector2 PreferredSize(RectTransform child, LayoutElement? element, Rect area)
    {
        var current = child.ComputeRect(area).Size;
        return new Vector2(
            element is { PreferredWidth: >= 0f } ? element.PreferredWidth : current.X,
            element is { PreferredHeight: >= 0f } ? element.PreferredHeight : current.Y);
    }

    private static void Place(RectTransform child, Rect target, Rect area)
    {
        child.AnchorMin = TopLeft;
        child.AnchorMax = TopLeft;
        child.SizeDelta = target.Size;
        child.AnchoredPosition = target.Position + target.Size * child.Pivot - new Vector2(area.X, area.YMax);
    }

    private static float Fraction(HorizontalAlignment alignment) => alignment switch
    {
        HorizontalAlignment.Center => 0.5f,
        HorizontalAlignment.Right => 1f,
        _ => 0f,
    };

    private static float Fraction(VerticalAlignment alignment) => alignment switch
    {
        VerticalAlignment.Middle => 0.5f,
        VerticalAlignment.Bottom => 1f,
        _ => 0f,
    };
}
