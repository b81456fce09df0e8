using System;
using System.Collections;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>
/// A component with an <c>enabled</c> flag and the lifecycle callbacks, in this order: Awake (once, when its
/// object is first active), OnEnable, Start (once, before its first Update or FixedUpdate), then every frame
/// FixedUpdate (per fixed step), Update and LateUpdate; OnDisable when it or its object is switched off and
/// before OnDestroy. An exception thrown by a callback is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _started;
    internal bool _startQueued;
    internal List<Routine>? _routines;
    internal readonly BehaviourTypeInfo _typeInfo;

    protected Behaviour() => _typeInfo = BehaviourTypeInfo.Of(GetType());

    /// <summary>Default true. Switching it runs OnEnable or OnDisable at once when the object is active.</summary>
    [SerializeField]
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) Lifecycle.RefreshComponent(this);
        }
    }

    internal override bool SelfEnabled => _enabled;

    public bool isActiveAndEnabled => _isLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }

    internal void CallAwake() => Engine.Guard(this, nameof(Awake), Awake);
    internal void CallOnEnable() => Engine.Guard(this, nameof(OnEnable), OnEnable);
    internal void CallStart() => Engine.Guard(this, nameof(Start), Start);
    internal void CallUpdate() => Engine.Guard(this, nameof(Update), Update);
    internal void CallFixedUpdate() => Engine.Guard(this, nameof(FixedUpdate), FixedUpdate);
    internal void CallLateUpdate() => Engine.Guard(this, nameof(LateUpdate), LateUpdate);
    internal void CallOnDisable() => Engine.Guard(this, nameof(OnDisable), OnDisable);
    internal void CallOnDestroy() => Engine.Guard(this, nameof(OnDestroy), OnDestroy);
    internal void CallFocus(bool v) => Engine.Guard(this, nameof(OnApplicationFocus), () => OnApplicationFocus(v));
    internal void CallPause(bool v) => Engine.Guard(this, nameof(OnApplicationPause), () => OnApplicationPause(v));

    // ---- routines --------------------------------------------------------------------------------

    /// <summary>Starts a timed routine: its first step runs now; yields wait one frame (null), scaled seconds
    /// (<see cref="WaitForSeconds"/>), another routine, or a condition. All of a behaviour's routines end for
    /// good when it is disabled, deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(this, steps);
        if (!_isLive)
        {
            Log.Warning($"Routine not started: '{name}' ({GetType().Name}) is inactive or disabled");
            routine.Finish();
            return routine;
        }
        (_routines ??= new List<Routine>()).Add(routine);
        Engine.Require().routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.owner != this) return;
        routine.Finish();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Finish();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
