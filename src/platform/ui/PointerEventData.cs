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

    /// <summary>How far the pointer moved since the previous drag event, in screen pixels (drag events only).</summary>
    public Vector2 delta { get; internal set; }
}
