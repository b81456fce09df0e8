using System;
using System.Collections.Generic;
using Orvane.Platform.Scenes;

namespace Orvane.Platform;

/// <summary>
/// One object of a scene: a name, an own active flag, a layer, a tag, a transform and an ordered list of
/// components. Objects created by code go into the active scene; template prototypes belong to no scene
/// and never run behaviour callbacks.
/// </summary>
public sealed class SceneObject : EngineObject
{
    string _name;
    bool _activeSelf = true;
    int _layer;
    internal bool _activeInHierarchy;
    internal readonly List<Component> _components = new(4);

    /// <summary>The scene this object lives in; null for template prototypes.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>The object's transform (a rect transform for UI objects); every object has exactly one.</summary>
    public Transform transform { get; }

    /// <summary>The object's name; null is stored as "".</summary>
    public override string name { get => _name; set => _name = value ?? string.Empty; }

    /// <summary>A label for searches. Default "Untagged".</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Layer number, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (_layer == value) return;
            _layer = value;
            Engine.Current?.NotifyLayerChanged(this);
        }
    }

    /// <summary>The object's own active flag, whatever its ancestors'.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Own flag and every ancestor's flag set.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>Creates an active object with a plain transform in the active scene.</summary>
    public SceneObject(string name = "Object") : this(name, new Transform(), Engine.Current?.scenes.ActiveSceneForNewObjects) { }

    /// <summary>Creates an object whose transform is of a given kind (a UI rect transform, say).</summary>
    public static SceneObject CreateWith<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, new TTransform(), Engine.Current?.scenes.ActiveSceneForNewObjects);

    internal SceneObject(string name, Transform transform, Scene? scene)
    {
        _name = name ?? string.Empty;
        this.transform = transform;
        transform.sceneObject = this;
        _components.Add(transform);
        this.scene = scene;
        _activeInHierarchy = true;
        scene?.AddRoot(this);
    }

    /// <summary>Sets the own active flag; callbacks of objects whose state in the hierarchy changes run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Lifecycle.RefreshActivation(this);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void SetLayerSilently(int value) => _layer = value;

    // ---- components ---------------------------------------------------------------------------

    /// <summary>The attached components in order, the transform first.</summary>
    public IReadOnlyList<Component> components => _components;

    /// <summary>Adds a new component of a kind; its Awake and OnEnable run now when the object is
    /// active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of a kind given at run time; throws <see cref="ArgumentException"/> for a
    /// type that is not a concrete component or is a transform.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component, bool runLifecycle = true)
    {
        component.sceneObject = this;
        _components.Add(component);
        if (runLifecycle) Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    /// <summary>The first live component of a kind, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live component of a kind given at run time, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Whether there is a live component of a kind, and that component.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every live component of a kind, in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Adds every live component of a kind to <paramref name="into"/>, without allocating a
    /// list.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform._children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of a kind on this object and its descendants, depth first; inactive objects only
    /// on request.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in transform._children) child.sceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object first, then its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject._activeInHierarchy) continue;
            var found = t.sceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- searches across loaded scenes -----------------------------------------------------------

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var obj in Engine.Require().scenes.EnumerateObjects(includeInactive: false))
            if (obj.name == name) return obj;
        return null;
    }

    /// <summary>The first object with this name, active or not, in the loaded scenes, or null.</summary>
    public static SceneObject? FindIncludingInactive(string name)
    {
        foreach (var obj in Engine.Require().scenes.EnumerateObjects(includeInactive: true))
            if (obj.name == name) return obj;
        return null;
    }

    /// <summary>The first component of a kind in the loaded scenes, on an active object and (for behaviours)
    /// enabled unless <paramref name="includeInactive"/>.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in Engine.Require().scenes.EnumerateObjects(includeInactive))
        {
            var c = obj.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    /// <summary>Every component of a kind in the loaded scenes, on active objects and (for behaviours) enabled
    /// unless <paramref name="includeInactive"/>.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var obj in Engine.Require().scenes.EnumerateObjects(includeInactive))
            foreach (var c in obj._components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled)) result.Add(t);
        return result;
    }

    /// <summary>Keeps this root object alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Engine.Require().scenes.MoveToPersistent(obj.transform.root.sceneObject);
    }
}
