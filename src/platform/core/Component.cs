using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>Something attached to a scene object. Engine kinds that need to know when they come alive
/// or go away override the internal hooks; game behaviours derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    SceneObject? _sceneObject;

    /// <summary>The object this component is attached to; throws when it is not attached.</summary>
    public SceneObject sceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
        internal set => _sceneObject = value;
    }

    internal bool IsAttached => _sceneObject is not null;

    /// <summary>The transform of the object.</summary>
    public Transform transform => sceneObject.transform;

    /// <summary>The object's name (the class name when not attached); setting it renames the object.</summary>
    public override string name { get => _sceneObject?.name ?? GetType().Name; set => sceneObject.name = value; }

    /// <summary>The object's tag.</summary>
    public string tag => sceneObject.tag;

    /// <summary>True while the component takes part in the running scene (its object active in the hierarchy,
    /// and for behaviours, enabled).</summary>
    internal bool _isLive;

    internal bool _awoken;

    /// <summary>The first live component of a kind on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    /// <summary>Whether the same object has a live component of a kind, and that component.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        sceneObject.TryGetComponent(out component);

    /// <summary>Every live component of a kind on the same object, in order.</summary>
    public List<T> GetComponents<T>() where T : class => sceneObject.GetComponents<T>();

    /// <summary>The first component of a kind on the object or below it, depth first; inactive objects only on
    /// request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of a kind on the object and below it, depth first; inactive objects only on
    /// request.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of a kind on the object or above it; inactive objects only on
    /// request.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Whether the component counts as switched on by itself (behaviours: <c>enabled</c>).</summary>
    internal virtual bool SelfEnabled => true;

    /// <summary>Called once when the component first becomes part of an active object in a scene.</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Called when the component starts taking part (active in hierarchy and enabled).</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Called when the component stops taking part; also before destruction.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>Called when the component is destroyed, after <see cref="EngineDisable"/>.</summary>
    internal virtual void EngineDestroy() { }
}
