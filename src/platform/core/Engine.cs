using System;
using System.Collections.Generic;
using Orvane.Platform.Data;
using Orvane.Platform.Scenes;

namespace Orvane.Platform;

/// <summary>
/// The running engine: scenes, behaviours, modules and the frame. One engine is current per process;
/// creating a new one replaces the previous (tests make one each).
/// </summary>
public sealed class Engine
{
    /// <summary>The engine running in this process, or null before the first one and after
    /// <see cref="Shutdown"/>.</summary>
    public static Engine? Current { get; private set; }

    internal static Engine Require() =>
        Current ?? throw new InvalidOperationException("No engine is running; create an Engine first");

    /// <summary>The options the engine was made with.</summary>
    public EngineOptions options { get; }
    /// <summary>The loaded data: assets, templates, scenes and project settings.</summary>
    public AssetDatabase assets { get; }
    /// <summary>The loaded scenes, the active scene and pending loads.</summary>
    public SceneManagerState scenes { get; }
    internal RoutineRunner routines { get; }
    /// <summary>The player's preferences file in the profile folder.</summary>
    public Preferences.PreferenceStore preferences { get; }

    readonly List<EngineModule> _modules = new();
    readonly Dictionary<Type, EngineModule> _moduleByType = new();
    // The modules as a phase walks them; a module created during a phase joins from the next phase on.
    EngineModule[]? _modulePass;

    readonly BehaviourList _updaters = new();
    readonly BehaviourList _fixedUpdaters = new();
    readonly BehaviourList _lateUpdaters = new();
    readonly BehaviourList _focusListeners = new();
    readonly List<Behaviour> _pendingStarts = new();
    readonly List<(EngineObject obj, float due)> _timedDestroys = new();
    List<EngineObject> _frameDestroys = new();
    List<EngineObject> _destroyBatch = new();

    float _fixedAccumulator;
    bool _disposed;

    /// <summary>Starts an engine and makes it current, shutting the previous one down; loads the data unless
    /// <see cref="EngineOptions.assets"/> brings it.</summary>
    public Engine(EngineOptions? options = null)
    {
        this.options = options ?? new EngineOptions();
        Current?.Shutdown();
        Current = this;
        Time.Reset();
        Screen.Set(this.options.screenWidth, this.options.screenHeight);
        Application.Reset(this.options.profileDir);
        if (this.options.seed is int s) RandomSource.InitState(s);
        routines = new RoutineRunner();
        scenes = new SceneManagerState(this);
        preferences = new Preferences.PreferenceStore(System.IO.Path.Combine(this.options.profileDir, "prefs.json"));
        assets = this.options.assets ?? AssetDatabase.Load(this.options.dataRoot);
    }

    /// <summary>Ends this engine: unloads every scene, shuts every module down, waits for the preferences to be
    /// written and stops being current. Calling it again does nothing.</summary>
    public void Shutdown()
    {
        if (_disposed) return;
        _disposed = true;
        scenes.UnloadAllNow();
        foreach (var m in ModulePass()) Guard(m, nameof(EngineModule.Shutdown), m.Shutdown);
        // A save still being written in the background is finished before the engine ends.
        preferences.Flush();
        if (Current == this) Current = null;
    }

    // ---- modules --------------------------------------------------------------------------------------

    /// <summary>The module of a kind, created on first use.</summary>
    public T GetModule<T>() where T : EngineModule
    {
        if (_moduleByType.TryGetValue(typeof(T), out var m)) return (T)m;
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        _moduleByType[typeof(T)] = created;
        int i = 0;
        while (i < _modules.Count && _modules[i].Order <= created.Order) i++;
        _modules.Insert(i, created);
        _modulePass = null;
        return created;
    }

    /// <summary>The module of a kind if it was created already, else null.</summary>
    public T? FindModule<T>() where T : EngineModule =>
        _moduleByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    /// <summary>The modules created so far, in the order they run within each phase.</summary>
    public IReadOnlyList<EngineModule> modules => _modules;

    EngineModule[] ModulePass() => _modulePass ??= _modules.ToArray();

    enum Phase { PollInput, FixedStep, AfterUpdate, AfterLateUpdate, EndOfFrame }

    /// <summary>One phase of every module, each in its own guard.</summary>
    void RunModules(Phase phase, float dt = 0f)
    {
        foreach (var m in ModulePass())
        {
            try
            {
                switch (phase)
                {
                    case Phase.PollInput: m.PollInput(); break;
                    case Phase.FixedStep: m.FixedStep(dt); break;
                    case Phase.AfterUpdate: m.AfterUpdate(dt); break;
                    case Phase.AfterLateUpdate: m.AfterLateUpdate(dt); break;
                    default: m.EndOfFrame(); break;
                }
            }
            catch (Exception ex) { Report(m, PhaseName(phase), ex); }
        }
    }

    static string PhaseName(Phase phase) => phase switch
    {
        Phase.PollInput => nameof(EngineModule.PollInput),
        Phase.FixedStep => nameof(EngineModule.FixedStep),
        Phase.AfterUpdate => nameof(EngineModule.AfterUpdate),
        Phase.AfterLateUpdate => nameof(EngineModule.AfterLateUpdate),
        _ => nameof(EngineModule.EndOfFrame),
    };

    internal void NotifyLayerChanged(SceneObject obj)
    {
        foreach (var m in _modules) m.LayerChanged(obj);
    }

    internal void NotifyHierarchyChanged(Transform t)
    {
        foreach (var m in _modules) m.HierarchyChanged(t);
    }

    internal void NotifySceneLoaded(Scene s)
    {
        foreach (var m in ModulePass()) Guard(m, nameof(EngineModule.SceneLoaded), () => m.SceneLoaded(s));
    }

    internal void NotifySceneUnloading(Scene s)
    {
        foreach (var m in ModulePass()) Guard(m, nameof(EngineModule.SceneUnloading), () => m.SceneUnloading(s));
    }

    // ---- behaviours -----------------------------------------------------------------------------------

    internal void RegisterLive(Behaviour b)
    {
        var info = b._typeInfo;
        if (info.HasUpdate) _updaters.Add(b);
        if (info.HasFixedUpdate) _fixedUpdaters.Add(b);
        if (info.HasLateUpdate) _lateUpdaters.Add(b);
        if (info.HasFocus || info.HasPause) _focusListeners.Add(b);
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _pendingStarts.Add(b);
        }
    }

    internal void UnregisterLive(Behaviour b)
    {
        var info = b._typeInfo;
        if (info.HasUpdate) _updaters.Remove(b);
        if (info.HasFixedUpdate) _fixedUpdaters.Remove(b);
        if (info.HasLateUpdate) _lateUpdaters.Remove(b);
        if (info.HasFocus || info.HasPause) _focusListeners.Remove(b);
    }

    /// <summary>Number of behaviours called every frame; for benchmarks and checks.</summary>
    public int liveUpdaterCount => _updaters.Count;

    void RunPendingStarts()
    {
        // Starts can enable more behaviours; those are picked up in the same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b._startQueued = false;
            if (b._started || !b._isLive) continue;
            b._started = true;
            if (b._typeInfo.HasStart) b.CallStart();
        }
        _pendingStarts.Clear();
    }

    // ---- the frame ------------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> real seconds (capped at <see cref="Time.maximumDeltaTime"/>):
    /// input; fixed steps of <see cref="Time.fixedDeltaTime"/> from an accumulator (FixedUpdate, then modules);
    /// Update; routines; modules; LateUpdate; modules; end of frame (deferred destroys, scene loads).
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaSeconds);
        if (Current != this) throw new InvalidOperationException("This engine is no longer current");
        float unscaled = MathF.Min(deltaSeconds, Time.maximumDeltaTime);
        Time.BeginFrame(unscaled);

        RunModules(Phase.PollInput);

        RunPendingStarts();
        _fixedAccumulator += Time.deltaTime;
        float fixedDt = Time.fixedDeltaTime;
        // A small epsilon so that 0.02 + 0.02 + ... in float does not lose a step to rounding.
        while (_fixedAccumulator >= fixedDt - 1e-6f)
        {
            _fixedAccumulator -= fixedDt;
            Time.BeginFixedStep();
            RunPendingStarts();
            _fixedUpdaters.ForEach(static b => b.CallFixedUpdate());
            RunModules(Phase.FixedStep, fixedDt);
            Time.EndFixedStep();
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;

        RunPendingStarts();
        _updaters.ForEach(static b => b.CallUpdate());
        routines.ResumeFrame();
        RunModules(Phase.AfterUpdate, Time.deltaTime);
        RunPendingStarts();
        _lateUpdaters.ForEach(static b => b.CallLateUpdate());
        RunModules(Phase.AfterLateUpdate, Time.deltaTime);

        EndOfFrame();
    }

    void EndOfFrame()
    {
        routines.ResumeEndOfFrame();
        RunDestroys();
        scenes.CompletePendingOperations();
        RunDestroys();
        RunModules(Phase.EndOfFrame);
    }

    void RunDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].due <= Time.time)
            {
                _frameDestroys.Add(_timedDestroys[i].obj);
                _timedDestroys.RemoveAt(i);
            }
        }
        // Destroy callbacks may destroy more; keep going until the list stays empty.
        while (_frameDestroys.Count > 0)
        {
            (_frameDestroys, _destroyBatch) = (_destroyBatch, _frameDestroys);
            foreach (var obj in _destroyBatch) DestroyNow(obj);
            _destroyBatch.Clear();
        }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) { _timedDestroys.Add((obj, Time.time + delay)); return; }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _frameDestroys.Add(obj);
    }

    internal static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case SceneObject so:
                Lifecycle.DestroyObject(so);
                break;
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy '{t.name}' instead");
                t.IsDestroyPending = false;
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                if (c.IsAttached) c.sceneObject.RemoveComponentEntry(c);
                break;
            default:
                obj.IsDestroyed = true;
                obj.IsDestroyPending = false;
                break;
        }
    }

    internal T Instantiate<T>(T original, Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation) where T : EngineObject
    {
        if (original is Asset asset) return (T)(EngineObject)ObjectCloner.CloneAsset(asset);
        SceneObject source = original switch
        {
            SceneObject so => so,
            Component c => c.sceneObject,
            _ => throw new ArgumentException($"cannot copy a {original.GetType().Name}", nameof(original)),
        };
        var target = parent?.sceneObject.scene ?? scenes.ActiveSceneForNewObjects;
        var copy = ObjectCloner.CloneTree(source, original, out var originalCopy);
        copy.name = CloneName(source.name);
        Scene.PlaceNewTree(copy, target, parent, position, rotation);
        return (T)originalCopy;
    }

    // Copies of one template in a row (a stack of carried units) share one name string.
    string? _lastSourceName, _lastCloneName;

    string CloneName(string sourceName)
    {
        if (!ReferenceEquals(sourceName, _lastSourceName))
        {
            _lastSourceName = sourceName;
            _lastCloneName = sourceName + "(Clone)";
        }
        return _lastCloneName!;
    }

    // ---- application events -------------------------------------------------------------------------

    /// <summary>The window gained or lost focus (losing it is also how the host announces quitting).</summary>
    public void SetFocus(bool hasFocus)
    {
        Application.isFocused = hasFocus;
        foreach (var b in _focusListeners.Snapshot())
            if (b._isLive && b._typeInfo.HasFocus) b.CallFocus(hasFocus);
    }

    /// <summary>The host paused (true) or resumed (false) the program; calls OnApplicationPause on live
    /// behaviours.</summary>
    public void SetPaused(bool paused)
    {
        foreach (var b in _focusListeners.Snapshot())
            if (b._isLive && b._typeInfo.HasPause) b.CallPause(paused);
    }

    // ---- failures -------------------------------------------------------------------------------------

    readonly LogOnce _failures = new();

    /// <summary>Runs one callback, logging an exception it throws once per place and message.</summary>
    internal static void Guard(object owner, string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { Report(owner, what, ex); }
    }

    /// <summary>The same for a callback that takes its state, so that a cached delegate serves every call.</summary>
    internal static void Guard<TState>(object owner, string what, Action<TState> action, TState state)
    {
        try { action(state); }
        catch (Exception ex) { Report(owner, what, ex); }
    }

    internal static void Report(object owner, string what, Exception ex)
    {
        string who = owner is EngineObject eo ? $"'{eo.name}' ({owner.GetType().Name})" : owner.GetType().Name;
        if (Current is { } engine) engine._failures.Exception(ex, $"{who}.{what}");
        else Log.Exception(ex, $"{who}.{what}");
    }
}
