namespace Strikeline.Engine.UI;

/// <summary>
/// Passes the pointer's presses and releases on its graphic to listeners, for areas that are no button: a press
/// anywhere on it, and the release of that press wherever the pointer is then.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler
{
    public UIEvent<PointerEventData> PointerDown { get; } = new();

    public UIEvent<PointerEventData> PointerUp { get; } = new();

    /// <summary>Drops every listener of both events.</summary>
    public void Clear()
    {
        PointerDown.RemoveAllListeners();
        PointerUp.RemoveAllListeners();
    }

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(eventData);
}
