using System;

namespace Orvane.Platform.UI;

/// <summary>
/// Something drawn on a canvas inside its object's rect transform: an <see cref="Image"/> or a
/// <see cref="Label"/>. Graphics draw in hierarchy order (parents first, then children in sibling order),
/// so later ones cover earlier ones, and the topmost graphic with <see cref="raycastTarget"/> under the
/// pointer takes pointer events.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Multiplied into whatever is drawn; default white.</summary>
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit this graphic; default true.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a button lays over its target graphic (pressed or disabled), on top of <see cref="color"/>.</summary>
    [NonSerialized] internal Color tint = Color.white;

    /// <summary>The object's rect transform, or null when the object was made with a plain transform.</summary>
    public RectTransform? rectTransform => IsAttached ? transform as RectTransform : null;

    /// <summary>The nearest canvas on this object or above it, or null outside any canvas.</summary>
    public Canvas? canvas => IsAttached ? sceneObject.GetComponentInParent<Canvas>(includeInactive: true) : null;

    /// <summary>The colour drawn before the canvas groups' opacity: <see cref="color"/> times the button tint.</summary>
    public Color drawColor => color * tint;
}
