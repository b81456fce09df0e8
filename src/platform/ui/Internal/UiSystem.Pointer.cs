using System;
using System.Collections.Generic;
using System.Numerics;
using Orvane.Platform.Input;

namespace Orvane.Platform.UI;

internal sealed partial class UiSystem
{
    readonly List<SceneObject> _hovered = new();
    readonly List<SceneObject> _chain = new();
    SceneObject? _pressed;
    SceneObject? _pressedClickTarget;
    Vector2 _pressPosition;

    /// <summary>The object whose graphic the pointer is over (after this frame's events), or null.</summary>
    public SceneObject? pointerOver => _hovered.Count > 0 ? _hovered[0] : null;

    void RoutePointer()
    {
        var device = engine.FindModule<PointerDevice>();
        if (device is null) return;
        foreach (var e in device.frameEvents)
        {
            var hit = Raycast(e.position);
            var over = hit?.sceneObject;
            bool hoverChanges = HoverChanges(over);
            // A move that changes nothing under the pointer and drags nothing tells nobody anything: no event
            // data for it.
            if (!hoverChanges && e.kind == PointerEventKind.Move && _dragCandidate is null) continue;
            var data = new PointerEventData
            {
                position = e.position,
                pressPosition = _pressed is null ? e.position : _pressPosition,
                pointerEnter = over,
                pointerPress = _pressed,
            };
            if (hoverChanges) UpdateHover(data);
            switch (e.kind)
            {
                case PointerEventKind.Down:
                    Press(over, data);
                    break;
                case PointerEventKind.Up:
                    Release(over, data);
                    break;
                case PointerEventKind.Move:
                    MoveDrag(data);
                    break;
            }
        }
        // Objects that went away while hovered or pressed are forgotten, with no events.
        _hovered.RemoveAll(static o => !o.activeInHierarchy || o.IsDestroyed);
        if (_pressed is not null && (_pressed.IsDestroyed || !_pressed.activeInHierarchy)) _pressed = _pressedClickTarget = null;
        ForgetGoneDrag();
    }

    void Press(SceneObject? over, PointerEventData data)
    {
        _pressPosition = data.position;
        data.pressPosition = data.position;
        WatchDrag(over, data.position);
        var downTarget = FindHandler<IPointerDownHandler>(over);
        var clickTarget = FindHandler<IPointerClickHandler>(over);
        // A press anywhere but on the focused field (or inside it) ends its editing.
        var field = FindHandler<TextField>(over);
        if (focusedField is not null && (field is null || field.GetComponent<TextField>() != focusedField)) Focus(null);
        _pressed = downTarget ?? clickTarget;
        _pressedClickTarget = clickTarget;
        data.pointerPress = _pressed;
        if (downTarget is not null) Execute<IPointerDownHandler>(downTarget, h => h.OnPointerDown(data));
    }

    void Release(SceneObject? over, PointerEventData data)
    {
        var pressed = _pressed;
        var clickTarget = _pressedClickTarget;
        _pressed = _pressedClickTarget = null;
        EndDrag(data);
        if (pressed is null) return;
        data.pointerPress = pressed;
        Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
        if (clickTarget is not null && FindHandler<IPointerClickHandler>(over) == clickTarget)
            Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
    }

    /// <summary>Fills the chain of objects from the one under the pointer up; true when it differs from the hovered one.</summary>
    bool HoverChanges(SceneObject? over)
    {
        _chain.Clear();
        for (var t = over?.transform; t is not null; t = t.parent) _chain.Add(t.sceneObject);
        if (_chain.Count != _hovered.Count) return true;
        for (int i = 0; i < _chain.Count; i++)
            if (_chain[i] != _hovered[i]) return true;
        return false;
    }

    /// <summary>Exit for the objects the pointer left, deepest first, then enter for the new ones, deepest first
    /// (the chain as <see cref="HoverChanges"/> left it).</summary>
    void UpdateHover(PointerEventData data)
    {
        foreach (var old in _hovered.ToArray())
            if (!_chain.Contains(old) && !old.IsDestroyed) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(data));
        foreach (var now in _chain.ToArray())
            if (!_hovered.Contains(now)) Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(data));
        _hovered.Clear();
        _hovered.AddRange(_chain);
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of a kind.</summary>
    static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            foreach (var c in t.sceneObject._components)
                if (c is T && IsLive(c)) return t.sceneObject;
        return null;
    }

    static bool IsLive(Component c) => !c.IsDestroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.sceneObject.activeInHierarchy);

    /// <summary>Calls every live handler of a kind on one object; a failing handler is logged and the rest run.</summary>
    static void Execute<T>(SceneObject obj, Action<T> call) where T : class
    {
        foreach (var c in new List<Component>(obj.components))
            if (c is T handler && IsLive(c)) Engine.Guard(c, typeof(T).Name, () => call(handler));
    }

    void RouteText()
    {
        var input = engine.FindModule<TextInput>();
        if (input is null || input.frameEvents.Count == 0) return;
        var field = focusedField;
        if (field is not null && (field.IsDestroyed || !field.isActiveAndEnabled || !field.IsInteractable()))
        {
            Focus(null);
            field = null;
        }
        if (field is null) return;
        foreach (var e in input.frameEvents)
        {
            switch (e.kind)
            {
                case TextInputKind.Characters: field.Type(e.characters); break;
                case TextInputKind.Backspace: field.Backspace(); break;
                case TextInputKind.Submit: Focus(null); return;
            }
        }
    }
}
