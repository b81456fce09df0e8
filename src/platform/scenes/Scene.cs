using System;
using System.Collections.Generic;
using System.Numerics;
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Scenes;

/// <summary>A loaded scene: its root objects in order, and its lighting.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();
    // Membership of the list above, so that adding and removing a root never walks the list: a stack of many
    // models, each made at the root and moved under a slot at once, stays linear.
    readonly HashSet<SceneObject> _rootSet = new(ReferenceEqualityComparer.Instance);

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    /// <summary>The scene's name (its file name in data/scenes).</summary>
    public string name { get; }

    /// <summary>Distinguishes two loads of the same scene.</summary>
    public int handle { get; }

    /// <summary>True from the end of the frame it loaded until it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>Ambient light, fog and sky colour; <see cref="RenderSettings"/> reads the active scene's.</summary>
    public LightingSettings lighting { get; set; } = new();

    /// <summary>Number of root objects.</summary>
    public int rootCount => _roots.Count;

    /// <summary>A copy of the root objects in order.</summary>
    public IReadOnlyList<SceneObject> GetRootObjects() => _roots.ToArray();

    internal List<SceneObject> roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (_rootSet.Add(obj)) _roots.Add(obj);
    }

    // The newest roots are the likeliest to leave, so the search runs from the end.
    internal void RemoveRoot(SceneObject obj)
    {
        if (_rootSet.Remove(obj)) _roots.RemoveAt(_roots.LastIndexOf(obj));
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_rootSet.Contains(obj)) return;
        _roots.RemoveAt(_roots.LastIndexOf(obj));
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Moves an object and its descendants into another scene (or out of every scene).</summary>
    internal static void MoveSubtree(SceneObject obj, Scene? target)
    {
        obj.scene = target;
        foreach (var child in obj.transform._children) MoveSubtree(child.sceneObject, target);
    }

    /// <summary>Puts a freshly built tree (not yet in any scene) into a scene and wakes it.</summary>
    internal static void PlaceNewTree(SceneObject root, Scene target, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        MoveSubtree(root, target);
        if (parent is not null) root.transform.AttachChildRaw(parent);
        else target.AddRoot(root);
        if (rotation is Quaternion r) root.transform.rotation = r;
        if (position is Vector3 p) root.transform.position = p;
        Wake(root);
    }

    /// <summary>Computes active-in-hierarchy for a new tree and runs Awake and OnEnable, parents first.</summary>
    internal static void Wake(SceneObject root)
    {
        var parent = root.transform.parent;
        bool parentActive = parent is null || parent.sceneObject.activeInHierarchy;
        var order = new List<SceneObject>();
        SetActiveFlags(root, parentActive, order);
        foreach (var o in order)
        {
            if (o.IsDestroyed) continue;
            Lifecycle.RefreshComponents(o);
        }
    }

    static void SetActiveFlags(SceneObject obj, bool parentActive, List<SceneObject> order)
    {
        obj._activeInHierarchy = parentActive && obj.activeSelf;
        order.Add(obj);
        foreach (var c in obj.transform._children) SetActiveFlags(c.sceneObject, obj._activeInHierarchy, order);
    }

    /// <summary>"Scene 'name'".</summary>
    public override string ToString() => $"Scene '{name}'";
}
