namespace Orvane.Platform.UI;

/// <summary>Told when a press starts on the object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>A press started on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when a press that started on the object ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    /// <summary>A press that started on the object ended.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when a press starts and ends on the object.</summary>
public interface IPointerClickHandler
{
    /// <summary>A press started and ended on the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told when the pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Told when the pointer leaves the object and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the object.</summary>
    void OnPointerExit(PointerEventData eventData);
}
