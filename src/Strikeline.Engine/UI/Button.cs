namespace Strikeline.Engine.UI;

/// <summary>A selectable that reports a click: a press and a release on it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent Clicked { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            Clicked.Invoke();
        }
    }
}
