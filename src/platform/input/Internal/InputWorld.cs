using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>
/// Turns this frame's pointer events into phases of the enabled actions, in the order the events happened.
/// A press reports the press first and then the position at the press (even when the pointer has not moved,
/// so a press always tells where it is); a release reports a last move first and then the release.
/// </summary>
internal sealed class InputWorld : EngineModule
{
    readonly List<InputAction> _actions = new();
    // Callbacks may enable and disable actions; passes walk copies.
    readonly PassCopies<InputAction> _copies = new();
    bool _pressed;
    Vector2 _position;

    public InputWorld(Engine engine) : base(engine) => engine.GetModule<PointerDevice>();

    /// <summary>Right after the pointer device (-1000) has taken in the frame's events.</summary>
    public override int Order => -900;

    public IReadOnlyList<InputAction> enabledActions => _actions;

    internal void Add(InputAction a)
    {
        if (!_actions.Contains(a)) _actions.Add(a);
    }

    internal void Remove(InputAction a) => _actions.Remove(a);

    protected internal override void PollInput()
    {
        var pointer = engine.GetModule<PointerDevice>();
        var actions = _copies.Take(_actions);
        foreach (var a in actions)
        {
            // The actions of a destroyed asset stop with it.
            if (a.actionMap?.asset is { IsDestroyed: true }) { a.Disable(); continue; }
            // Actions enabled since the last frame that want it learn the state the pointer was left in.
            if (!a._initialCheckPending) continue;
            a._initialCheckPending = false;
            if (Listens(a, pointer)) { Feed(a, PointerControl.Press, false); Feed(a, PointerControl.Position, false); }
        }
        _copies.Give(actions);
        foreach (var e in pointer.frameEvents)
        {
            switch (e.kind)
            {
                case PointerEventKind.Down:
                    _pressed = true;
                    _position = e.position;
                    Deliver(PointerControl.Press, pointer, false);
                    Deliver(PointerControl.Position, pointer, true);
                    break;
                case PointerEventKind.Move:
                    _position = e.position;
                    Deliver(PointerControl.Position, pointer, false);
                    break;
                case PointerEventKind.Up:
                    _position = e.position;
                    Deliver(PointerControl.Position, pointer, false);
                    _pressed = false;
                    Deliver(PointerControl.Press, pointer, false);
                    break;
            }
        }
    }

    void Deliver(PointerControl control, PointerDevice pointer, bool force)
    {
        if (_actions.Count == 0) return;
        var actions = _copies.Take(_actions);
        foreach (var a in actions)
            if (a.enabled && Listens(a, pointer)) Feed(a, control, force);
        _copies.Give(actions);
    }

    void Feed(InputAction a, PointerControl control, bool force)
    {
        var controls = a._controls;
        for (int i = 0; i < controls.Length; i++)
        {
            if (controls[i] != control || !a._activeBindings[i]) continue;
            a.OnControl(control, _pressed ? 1f : 0f, _position, force);
            return;
        }
    }

    static bool Listens(InputAction a, PointerDevice pointer)
    {
        var asset = a.actionMap?.asset;
        if (asset is null) return true;
        return !asset.IsDestroyed && (asset.devices is not { } d || ContainsRef(d, pointer));
    }

    static bool ContainsRef(IReadOnlyList<PointerDevice> list, PointerDevice p)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], p)) return true;
        return false;
    }
}
