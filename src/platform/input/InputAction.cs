using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>How an action moves through its phases.</summary>
public enum InputActionType
{
    /// <summary>A changing value (a position): started on its first change, performed on every change,
    /// cancelled when it returns to zero or the action is disabled.</summary>
    Value,
    /// <summary>A press: started and performed when pressed, cancelled when released.</summary>
    Button,
    /// <summary>Performed on every change, never started.</summary>
    PassThrough,
}

/// <summary>Where an action is in its cycle.</summary>
public enum InputActionPhase
{
    /// <summary>Not enabled; reports nothing.</summary>
    Disabled,
    /// <summary>Enabled, waiting for input.</summary>
    Waiting,
    /// <summary>Input began (a press went down, a value left zero).</summary>
    Started,
    /// <summary>The action happened; it may stay here while input goes on.</summary>
    Performed,
    /// <summary>Input ended; the action returns to waiting.</summary>
    Canceled,
}

/// <summary>
/// A named input of the game, bound to pointer controls. While enabled it moves through its phases as the
/// pointer changes and calls <see cref="started"/>, <see cref="performed"/> and <see cref="canceled"/> at the
/// start of the frame, before any fixed step or Update. Main thread only.
/// </summary>
public sealed class InputAction
{
    /// <summary>What a phase callback is told: the phase, the action and the value at that moment.</summary>
    public readonly struct CallbackContext
    {
        readonly float _button;
        readonly Vector2 _vector;
        readonly bool _isVector;

        internal CallbackContext(InputAction action, InputActionPhase phase, PointerControl? control, float button, Vector2 vector, bool isVector)
        {
            this.action = action;
            this.phase = phase;
            this.control = control switch { PointerControl.Press => InputBinding.PointerPress, PointerControl.Position => InputBinding.PointerPosition, _ => "" };
            _button = button;
            _vector = vector;
            _isVector = isVector;
            time = Time.unscaledTime;
            startTime = action._startTime;
        }

        /// <summary>The action reporting.</summary>
        public InputAction action { get; }
        /// <summary>The phase the action entered.</summary>
        public InputActionPhase phase { get; }
        /// <summary>True for a <see cref="InputActionPhase.Started"/> report.</summary>
        public bool started => phase == InputActionPhase.Started;
        /// <summary>True for a <see cref="InputActionPhase.Performed"/> report.</summary>
        public bool performed => phase == InputActionPhase.Performed;
        /// <summary>True for a <see cref="InputActionPhase.Canceled"/> report.</summary>
        public bool canceled => phase == InputActionPhase.Canceled;

        /// <summary>The path of the control that caused the callback; empty when disabling did.</summary>
        public string control { get; }

        /// <summary>Unscaled seconds since the engine started.</summary>
        public double time { get; }

        /// <summary>When the action started (unscaled seconds).</summary>
        public double startTime { get; }

        /// <summary>Unscaled seconds since the action started.</summary>
        public double duration => time - startTime;

        /// <summary>The value: float or bool for a press, Vector2 for a position. Throws for another type.</summary>
        public T ReadValue<T>() where T : struct => Read<T>(action, _button, _vector, _isVector);

        /// <summary>Whether a press value is at least half way down; false for a position.</summary>
        public bool ReadValueAsButton() => !_isVector && _button >= ButtonThreshold;
    }

    internal const float ButtonThreshold = 0.5f;

    readonly List<InputBinding> _bindings = new();
    internal PointerControl[] _controls = Array.Empty<PointerControl>();
    internal bool[] _activeBindings = Array.Empty<bool>();
    InputWorld? _world;
    float _button;
    Vector2 _vector;
    /// <summary>Whether the value is a position (every binding is one) rather than a press level.</summary>
    bool _isVector;
    internal double _startTime;
    int _performedFrame = -1, _pressedFrame = -1, _releasedFrame = -1;
    internal bool _initialCheckPending;

    /// <summary>An action of a kind, with an optional first binding path; throws <see cref="ArgumentException"/>
    /// for an empty name.</summary>
    public InputAction(string name, InputActionType type = InputActionType.Value, string? binding = null, string? expectedControlType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.type = type;
        this.expectedControlType = expectedControlType ?? "";
        wantsInitialStateCheck = type == InputActionType.Value;
        if (binding is not null) AddBinding(binding);
    }

    /// <summary>The action's name, unique in its map.</summary>
    public string name { get; }

    /// <summary>A stable id (from data when loaded).</summary>
    public Guid id { get; internal set; } = Guid.NewGuid();

    /// <summary>How the action moves through its phases.</summary>
    public InputActionType type { get; }

    /// <summary>"Button", "Vector2" or empty; informative only.</summary>
    public string expectedControlType { get; }

    /// <summary>Whether, when enabled, the action reports the control's current value on the next frame instead
    /// of waiting for it to change. Default true for values, false for buttons and pass-throughs.</summary>
    public bool wantsInitialStateCheck { get; set; }

    /// <summary>The map holding the action, or none for a loose action.</summary>
    public InputActionMap? actionMap { get; internal set; }

    /// <summary>The action's bindings in order.</summary>
    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>The phase now; <see cref="InputActionPhase.Disabled"/> while disabled.</summary>
    public InputActionPhase phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>Whether the action is enabled in the current engine.</summary>
    public bool enabled => _world is not null && ReferenceEquals(_world.engine, Engine.Current);

    /// <summary>Started or performed and not yet cancelled.</summary>
    public bool inProgress => phase is InputActionPhase.Started or InputActionPhase.Performed;

    /// <summary>Performed during this frame's input.</summary>
    public bool triggered => _performedFrame == Time.frameCount;

    /// <summary>Same as <see cref="triggered"/>.</summary>
    public bool WasPerformedThisFrame() => triggered;

    /// <summary>Whether a press binding went down during this frame's input.</summary>
    public bool WasPressedThisFrame() => _pressedFrame == Time.frameCount;

    /// <summary>Whether a press binding came up during this frame's input.</summary>
    public bool WasReleasedThisFrame() => _releasedFrame == Time.frameCount;

    /// <summary>Whether a press binding is held down now.</summary>
    public bool IsPressed() => enabled && !_isVector && _button >= ButtonThreshold;

    /// <summary>Raised when the action starts.</summary>
    public event Action<CallbackContext>? started;
    /// <summary>Raised each time the action performs.</summary>
    public event Action<CallbackContext>? performed;
    /// <summary>Raised when the action is cancelled (released, back to zero, or disabled while in
    /// progress).</summary>
    public event Action<CallbackContext>? canceled;

    /// <summary>Adds a binding to a pointer control ("&lt;Pointer&gt;/press" or "&lt;Pointer&gt;/position"). Only
    /// while the action is disabled.</summary>
    public InputAction AddBinding(string path, string? groups = null)
    {
        var b = new InputBinding(path, name, groups) { id = Guid.NewGuid() };
        AddBinding(b);
        return this;
    }

    internal void AddBinding(InputBinding b)
    {
        if (enabled) throw new InvalidOperationException($"action '{name}' is enabled; disable it before changing its bindings");
        InputBinding.ControlOf(b.path);
        b.action ??= name;
        _bindings.Add(b);
        RefreshBindings();
    }

    /// <summary>Works out which bindings count under the asset's binding mask.</summary>
    internal void RefreshBindings()
    {
        _controls = new PointerControl[_bindings.Count];
        _activeBindings = new bool[_bindings.Count];
        var mask = actionMap?.asset?.bindingMask;
        for (int i = 0; i < _bindings.Count; i++)
        {
            _controls[i] = InputBinding.ControlOf(_bindings[i].path);
            _activeBindings[i] = mask is not { } m || m.Matches(_bindings[i]);
        }
        _isVector = type != InputActionType.Button && _controls.Length > 0 && Array.TrueForAll(_controls, static c => c == PointerControl.Position);
    }

    /// <summary>Starts listening (in the running engine). Enabling an enabled action does nothing.</summary>
    public void Enable()
    {
        if (enabled) return;
        var world = Engine.Require().GetModule<InputWorld>();
        _world = world;
        _button = 0f;
        _vector = Vector2.Zero;
        phase = InputActionPhase.Waiting;
        _initialCheckPending = wantsInitialStateCheck;
        world.Add(this);
    }

    /// <summary>Stops listening; an action in progress is cancelled first.</summary>
    public void Disable()
    {
        if (!enabled) { _world = null; phase = InputActionPhase.Disabled; return; }
        if (inProgress) Raise(InputActionPhase.Canceled, null, 0f, Vector2.Zero);
        _world!.Remove(this);
        _world = null;
        phase = InputActionPhase.Disabled;
        _button = 0f;
        _vector = Vector2.Zero;
    }

    /// <summary>The current value: float or bool for a press, Vector2 for a position; the default while disabled.</summary>
    public T ReadValue<T>() where T : struct => enabled ? Read<T>(this, _button, _vector, _isVector) : default;

    /// <summary>The current value boxed: a float press level, or a Vector2 position.</summary>
    public object ReadValueAsObject() => _isVector ? _vector : _button;

    static T Read<T>(InputAction a, float button, Vector2 vector, bool isVector) where T : struct
    {
        if (typeof(T) == typeof(Vector2)) return isVector ? (T)(object)vector : throw Mismatch<T>(a, "float");
        if (typeof(T) == typeof(float)) return !isVector ? (T)(object)button : throw Mismatch<T>(a, "Vector2");
        if (typeof(T) == typeof(bool)) return !isVector ? (T)(object)(button >= ButtonThreshold) : throw Mismatch<T>(a, "Vector2");
        throw Mismatch<T>(a, isVector ? "Vector2" : "float");
    }

    static InvalidOperationException Mismatch<T>(InputAction a, string has) =>
        new($"cannot read a {typeof(T).Name} from action '{a.name}', whose value is a {has}");

    // ---- driven by the input world ----------------------------------------------------------------------

    /// <summary>One of its controls changed (or a press re-delivers the position: <paramref name="force"/>).</summary>
    internal void OnControl(PointerControl control, float button, Vector2 position, bool force)
    {
        if (_isVector)
        {
            if (control == PointerControl.Position) OnVector(position, force);
            return;
        }
        OnButton(control, control == PointerControl.Press ? button : position == Vector2.Zero ? 0f : 1f);
    }

    void OnButton(PointerControl control, float v)
    {
        bool changed = v != _button, wasDown = _button >= ButtonThreshold, down = v >= ButtonThreshold;
        _button = v;
        if (type == InputActionType.PassThrough)
        {
            if (changed) Raise(InputActionPhase.Performed, control, v, Vector2.Zero);
            return;
        }
        if (down && !wasDown)
        {
            _pressedFrame = Time.frameCount;
            if (phase == InputActionPhase.Waiting) Raise(InputActionPhase.Started, control, v, Vector2.Zero);
            if (phase == InputActionPhase.Started) Raise(InputActionPhase.Performed, control, v, Vector2.Zero);
        }
        else if (!down && wasDown)
        {
            _releasedFrame = Time.frameCount;
            if (inProgress) Raise(InputActionPhase.Canceled, control, 0f, Vector2.Zero);
        }
    }

    void OnVector(Vector2 position, bool force)
    {
        bool changed = position != _vector;
        _vector = position;
        if (!changed && !force) return;
        if (type == InputActionType.PassThrough) { Raise(InputActionPhase.Performed, PointerControl.Position, 0f, position); return; }
        if (position == Vector2.Zero)
        {
            if (inProgress) Raise(InputActionPhase.Canceled, PointerControl.Position, 0f, position);
            return;
        }
        if (phase == InputActionPhase.Waiting) Raise(InputActionPhase.Started, PointerControl.Position, 0f, position);
        if (inProgress) Raise(InputActionPhase.Performed, PointerControl.Position, 0f, position);
    }

    void Raise(InputActionPhase p, PointerControl? control, float button, Vector2 vector)
    {
        if (p == InputActionPhase.Started) _startTime = Time.unscaledTime;
        phase = p;
        if (p == InputActionPhase.Performed) _performedFrame = Time.frameCount;
        var handlers = p switch { InputActionPhase.Started => started, InputActionPhase.Performed => performed, _ => canceled };
        if (handlers is not null)
        {
            var ctx = new CallbackContext(this, p, control, button, vector, _isVector);
            // Each handler in its own guard, walked without building the list of them.
            foreach (var h in Delegate.EnumerateInvocationList(handlers))
            {
                try { h(ctx); }
                catch (Exception ex) { Engine.Report(this, $"{name}.{p}", ex); }
            }
        }
        // Cancelling ends the action: it waits for the next change. Performing a press or a value stays in
        // progress (the press is held, the value is away from zero) until cancelled.
        if (p == InputActionPhase.Canceled && phase == InputActionPhase.Canceled) phase = InputActionPhase.Waiting;
    }

    /// <summary>"Map/Action", or the name of a loose action.</summary>
    public override string ToString() => actionMap is null ? name : $"{actionMap.name}/{name}";
}
