namespace Rollaway.Engine.UI;

/// <summary>Receives a pointer entering the object's rectangle (or one of its children's).</summary>
public interface IPointerEnterHandler
{
    /// <summary>A pointer entered.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Receives a pointer leaving the object.</summary>
public interface IPointerExitHandler
{
    /// <summary>A pointer left.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Receives a pointer pressing on the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a press that began on the object (wherever the pointer is now).</summary>
public interface IPointerUpHandler
{
    /// <summary>A pointer went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a press and release on the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>The object was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives the start of a drag (a held pointer moved past the drag threshold).</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag began.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Receives drag motion; objects with this handler own drags that start on them or their children.</summary>
public interface IDragHandler
{
    /// <summary>The dragging pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler
{
    /// <summary>A drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Receives the mouse wheel over the object.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned; <see cref="PointerEventData.ScrollDelta"/> says how far (positive: away from the user).</summary>
    void OnScroll(PointerEventData eventData);
}
