using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Hero;

/// <summary>The floating joystick: a base panel placed where the press lands and a knob inside it, on a
/// screen-space canvas whose units are screen pixels.</summary>
[Serializable]
public class VirtualPadComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The joystick base, positioned in screen pixels; half its width is the knob's travel.</summary>
    public RectTransform? panel;

    /// <summary>The knob, a child of the panel, moved in the panel's local units.</summary>
    public RectTransform? pad;

    /// <summary>The panel's scale over the normalised show time; expected to rise from 0 to 1.</summary>
    public Curve showCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds the pop-in and pop-out take.</summary>
    public const float SHOW_DURATION = 0.15f;

    [NonSerialized]
    public bool isShowing;

    /// <summary>The running show or hide animation, if any.</summary>
    [NonSerialized]
    public EventInvokerSystem.UpdateEvent? handleShowEvent;

    public void ResetRuntimeData() => isShowing = false;
}
