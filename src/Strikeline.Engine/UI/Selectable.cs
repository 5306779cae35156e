namespace Strikeline.Engine.UI;

/// <summary>
/// The shared part of buttons and sliders: whether they answer the pointer, and the state (normal, highlighted,
/// pressed, disabled) that they show by tinting their target graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private Graphic? focusGraphic;
    private bool pointerInside;
    private bool pointerDown;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object unless another is set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GameObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>
    /// The graphic the focus frame goes round; the target graphic unless another is set, as for a switch whose
    /// caption lies under its face and would be crossed by a frame round the face alone.
    /// </summary>
    public Graphic? FocusGraphic
    {
        get => focusGraphic ?? TargetGraphic;
        set => focusGraphic = value;
    }

    public ColorTints Tints { get; set; } = ColorTints.Default;

    /// <summary>Whether keyboard or gamepad focus rests on it (<see cref="FocusGroup"/>); it shows as highlighted.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Interactable, live, and not under a canvas group that forbids interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroupState.Of(GameObject).Interactable;

    public SelectableState State =>
        !IsInteractable ? SelectableState.Disabled
        : pointerDown && pointerInside ? SelectableState.Pressed
        : pointerInside || IsFocused ? SelectableState.Highlighted
        : SelectableState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = IsInteractable;

    public void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    internal void RefreshTint()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.SelectionTint = Tints.For(State);
        }

        if (FocusGraphic is { } framed)
        {
            framed.ShowsFocus = IsFocused && IsInteractable;
        }
    }

    // The layout collects the buttons and sliders whose tints it keeps up to date.
    protected override void OnEnable() => LayoutChanges.Mark(this);

    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        IsFocused = false;
        LayoutChanges.Mark(this);
    }
}
