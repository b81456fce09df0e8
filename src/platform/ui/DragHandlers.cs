namespace Orvane.Platform.UI;

/// <summary>Told when a press on the object (or on a child without a drag handler of its own) has moved far
/// enough to be a drag; from then on the press is no click.</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag started.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Told at every move of a drag that started on the object; <see cref="PointerEventData.delta"/> is the
/// move. Having this handler is what makes an object draggable.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Told when a drag that started on the object ends with the release.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
