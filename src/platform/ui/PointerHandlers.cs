using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>What a pointer event handler is told: where the pointer is, where it went down, and the objects
/// involved. One instance per event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the bottom left, y up.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the current press began (screen pixels).</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object whose graphic is under the pointer, or null.</summary>
    public SceneObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the current press, or null.</summary>
    public SceneObject? pointerPress { get; internal set; }
}

/// <summary>Told when a press starts on the object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Told when a press that started on the object ends, wherever the pointer is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Told when a press starts and ends on the object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Told when the pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>Told when the pointer leaves the object and its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
