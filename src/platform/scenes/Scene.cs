using System;
using System.Collections.Generic;
using System.Numerics;
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Scenes;

/// <summary>A loaded scene: its root objects in order, and its lighting.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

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
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Moves an object and its descendants into another scene (or out of every scene).</summary>
    internal static void MoveSubtree(SceneObject obj, Scene? target)
    {
        obj.scene = target;
        foreach (var child in obj.transform.children) MoveSubtree(child.sceneObject, target);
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
        foreach (var c in obj.transform.children) SetActiveFlags(c.sceneObject, obj._activeInHierarchy, order);
    }

    /// <summary>"Scene 'name'".</summary>
    public override string ToString() => $"Scene '{name}'";
}
