namespace Strikeline.Engine.UI;

/// <summary>A selectable that reports a click: a press and a release on it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent Clicked { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button as a key or gamepad press does; nothing happens while it is not interactable.</summary>
    /// <returns>Whether it was clicked.</returns>
    public bool Press()
    {
        if (!IsInteractable)
        {
            return false;
        }

        Clicked.Invoke();
        return true;
    }
}
