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

    /// <summary>Reads which callbacks the concrete class overrides, so the loop calls only those.</summary>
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

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _isLive;

    /// <summary>Once, when the object first becomes active (also for a disabled behaviour).</summary>
    protected virtual void Awake() { }
    /// <summary>Each time the behaviour becomes live: enabled on an active object.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Once, before the first Update or FixedUpdate after the behaviour became live.</summary>
    protected virtual void Start() { }
    /// <summary>Every frame, with <see cref="Time.deltaTime"/> as the frame's scaled seconds.</summary>
    protected virtual void Update() { }
    /// <summary>Every fixed step (<see cref="Time.fixedDeltaTime"/>, default 0.02 s), before physics
    /// steps.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Every frame after Update, the routines and the modules' frame work.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>When the behaviour or its object is switched off, and before OnDestroy.</summary>
    protected virtual void OnDisable() { }
    /// <summary>When the behaviour or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>The window gained (true) or lost (false) focus; losing it is also how the host announces
    /// quitting.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>The host paused (true) or resumed (false) the program.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void CallAwake() => Engine.Guard(this, nameof(Awake), Awake);
    internal void CallStart() => Engine.Guard(this, nameof(Start), Start);
    // The per-frame calls, and enabling and disabling (pooled objects go on and off all the time), guard
    // inline: a method group passed to a guard is a new delegate every call.
    internal void CallOnEnable()
    {
        try { OnEnable(); }
        catch (Exception ex) { Engine.Report(this, nameof(OnEnable), ex); }
    }

    internal void CallOnDisable()
    {
        try { OnDisable(); }
        catch (Exception ex) { Engine.Report(this, nameof(OnDisable), ex); }
    }

    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception ex) { Engine.Report(this, nameof(Update), ex); }
    }

    internal void CallFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception ex) { Engine.Report(this, nameof(FixedUpdate), ex); }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception ex) { Engine.Report(this, nameof(LateUpdate), ex); }
    }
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

    /// <summary>Stops one routine of this behaviour for good; null or another behaviour's routine is
    /// ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.owner != this) return;
        routine.Finish();
        _routines?.Remove(routine);
    }

    /// <summary>Stops every routine of this behaviour for good.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Finish();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
