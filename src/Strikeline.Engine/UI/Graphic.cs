using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>Something the renderer draws in its element's rectangle, and that the pointer can hit.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and goes to its handlers) rather than passing through.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The tint of the button or slider that shows its state through this graphic; white otherwise.</summary>
    public Color SelectionTint { get; internal set; } = Color.White;

    /// <summary>Whether the button or slider drawn by this graphic has the keyboard's focus: the renderer frames it.</summary>
    public bool ShowsFocus { get; internal set; }

    /// <summary>The element's rectangle; a graphic without one is neither drawn nor hit.</summary>
    public RectTransform? RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>();

    protected override void OnEnable() => LayoutChanges.Mark(this);

    protected override void OnDisable() => LayoutChanges.Mark(this);
}
