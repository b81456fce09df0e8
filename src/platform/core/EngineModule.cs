namespace Orvane.Platform;

/// <summary>
/// A part of the engine that takes part in the frame (physics, navigation, animation, UI, audio, input...).
/// Modules are created on first use through <see cref="Engine.GetModule{T}"/> and called in ascending
/// <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineModule
{
    /// <summary>A module of <paramref name="engine"/>; modules are made by <see cref="Engine.GetModule{T}"/>,
    /// which passes the engine.</summary>
    protected EngineModule(Engine engine) => this.engine = engine;

    /// <summary>The engine this module belongs to.</summary>
    public Engine engine { get; }

    /// <summary>Position within each phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, before any fixed step: read devices, route the pointer.</summary>
    protected internal virtual void PollInput() { }

    /// <summary>One fixed step, after the behaviours' FixedUpdate (physics steps and reports contacts here).</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After Update and the routines, before LateUpdate (navigation agents, animators).</summary>
    protected internal virtual void AfterUpdate(float dt) { }

    /// <summary>After LateUpdate (particles, UI layout, audio bookkeeping).</summary>
    protected internal virtual void AfterLateUpdate(float dt) { }

    /// <summary>End of the frame, after deferred destroys and finished scene loads.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>A scene finished loading (its objects exist and have woken).</summary>
    protected internal virtual void SceneLoaded(Scenes.Scene scene) { }

    /// <summary>A scene is about to be unloaded (its objects still exist).</summary>
    protected internal virtual void SceneUnloading(Scenes.Scene scene) { }

    /// <summary>An object changed layer.</summary>
    protected internal virtual void LayerChanged(SceneObject obj) { }

    /// <summary>A transform got a new parent.</summary>
    protected internal virtual void HierarchyChanged(Transform t) { }

    /// <summary>The engine is shutting down, after its scenes were unloaded: free what the module holds.
    /// Called once; the module is not called again afterwards.</summary>
    protected internal virtual void Shutdown() { }
}
