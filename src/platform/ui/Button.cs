using System;

namespace Orvane.Platform.UI;

/// <summary>
/// A pressable element: a press that starts and ends on it runs <see cref="onClick"/> (calls bound in data,
/// then listeners added at run time) while it is interactable. Its <see cref="targetGraphic"/> (the graphic
/// on the same object when not set) is tinted with <see cref="pressedColor"/> while held under the pointer
/// and with <see cref="disabledColor"/> while not interactable. A button is interactable when its own
/// <see cref="interactable"/> is set and every canvas group above allows it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Whether the button takes presses (also needs every canvas group above to allow it). Default
    /// true.</summary>
    public bool interactable = true;

    /// <summary>The graphic the state tints; the graphic on the same object when left empty.</summary>
    public Graphic? targetGraphic;

    /// <summary>Tint while idle. Default white.</summary>
    public Color normalColor = Color.white;

    /// <summary>Tint while held; default light grey (0.78).</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable; default light grey at half opacity.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Run when a press starts and ends on the button while it is interactable.</summary>
    public DataEvent onClick = new();

    [NonSerialized] bool _held;
    [NonSerialized] bool _inside;
    [NonSerialized] Graphic? _tinted;

    /// <summary>Whether the button is held down with the pointer still over it.</summary>
    public bool isPressed => _held && _inside;

    /// <summary>Own flag and every enabled canvas group above.</summary>
    public bool IsInteractable() => interactable && (!IsAttached || CanvasGroup.Resolve(sceneObject).interactable);

    internal Graphic? ResolvedGraphic() => targetGraphic.IsAlive() ? targetGraphic : GetComponent<Graphic>();

    /// <summary>Sets the target's tint for the current state (the interface module calls it each frame).</summary>
    internal void ApplyTint()
    {
        var g = ResolvedGraphic();
        if (_tinted is not null && _tinted != g && _tinted.IsAlive()) _tinted.tint = Color.white;
        _tinted = g;
        if (g is null) return;
        g.tint = !IsInteractable() ? disabledColor : isPressed ? pressedColor : normalColor;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _held = true;
        _inside = true;
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => _held = false;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData eventData) => _inside = true;

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData) => _inside = false;

    internal override void EngineEnable() => Engine.Require().GetModule<UiSystem>().AddButton(this);

    internal override void EngineDisable()
    {
        _held = false;
        _inside = false;
        var g = ResolvedGraphic();
        if (g is not null) g.tint = Color.white;
        Engine.Current?.FindModule<UiSystem>()?.RemoveButton(this);
    }
}
