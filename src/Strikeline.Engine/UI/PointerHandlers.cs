namespace Strikeline.Engine.UI;

// The event system sends each pointer event to the nearest live component, on the graphic the pointer hit or on an
// ancestor of it, that implements the matching interface.

/// <summary>Receives the press of the pointer on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a press that began on it, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a press and a release that both happen on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Learns that the pointer has come over it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Learns that the pointer, which had come over it, has left.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Receives every movement of a press that began on it, once the movement passes the drag threshold.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>On the same object as an <see cref="IDragHandler"/>: learns that a drag begins.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>On the same object as an <see cref="IDragHandler"/>: learns that a drag has ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
