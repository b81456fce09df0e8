using System.Collections.Generic;
using Orvane.Platform;

namespace Quillon.OrvaneUti;

/// <summary>Searches and clean-ups on scene objects and their families.</summary>
public static class ComponentUtility
{
    /// <summary>Schedules every direct child for destruction at the end of the frame, last child first.
    /// The children still count until then.</summary>
    public static void DestroyChildren(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) EngineObject.Destroy(parent.GetChild(i).sceneObject);
    }

    public static void DestroyImmediateChildren(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(parent.GetChild(i).sceneObject);
    }

    /// <summary>The object's own component, else the nearest parent's, else the first found among its descendants.</summary>
    public static T? GetComponentInFamily<T>(SceneObject obj) where T : class
    {
        var own = obj.GetComponent<T>();
        if (own is not null) return own;
        var parent = obj.transform.parent?.sceneObject.GetComponentInParent<T>(includeInactive: true);
        if (parent is not null) return parent;
        return obj.GetComponentInChildren<T>(includeInactive: true);
    }

    public static T? GetComponentInFamily<T>(Component component) where T : class => GetComponentInFamily<T>(component.sceneObject);

    public static bool TryGetComponentInFamily<T>(SceneObject obj, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class
    {
        found = GetComponentInFamily<T>(obj);
        return found is not null;
    }

    public static bool TryGetComponentInFamily<T>(Component component, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class =>
        TryGetComponentInFamily(component.sceneObject, out found);

    /// <summary>The own components, then the parents' not yet listed, then the descendants' not yet listed.</summary>
    public static List<T> GetComponentsInFamily<T>(SceneObject obj) where T : class
    {
        var result = obj.GetComponents<T>();
        for (var p = obj.transform.parent; p is not null; p = p.parent)
            foreach (var c in p.sceneObject.GetComponents<T>())
                if (!result.Contains(c)) result.Add(c);
        foreach (var c in obj.GetComponentsInChildren<T>(includeInactive: true))
            if (!result.Contains(c)) result.Add(c);
        return result;
    }

    public static bool TryGetComponentInChildren<T>(Component component, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class
    {
        found = component.GetComponentInChildren<T>(includeInactive: true);
        return found is not null;
    }

    /// <summary>The first object with the name, active or not.</summary>
    public static SceneObject? Find(string name) => SceneObject.FindIncludingInactive(name);

    /// <summary>Breadth-first by level: the root's direct children first, then each child's descendants in turn.</summary>
    public static Transform? FindDescendant(Transform root, string name)
    {
        foreach (var c in root.children)
            if (c.sceneObject.name == name) return c;
        foreach (var c in root.children)
        {
            var found = FindDescendant(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    public static bool TryFindDescendant(Transform root, string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Transform? found)
    {
        found = FindDescendant(root, name);
        return found is not null;
    }

    public static int GetActiveChildrenCount(Transform parent)
    {
        int n = 0;
        foreach (var c in parent.children)
            if (c.sceneObject.activeSelf) n++;
        return n;
    }

    public static bool TryInstantiate<T>(object? context, T? original, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? copy, Transform? parent = null)
        where T : EngineObject
    {
        if (original is null) { copy = null; return false; }
        copy = EngineObject.Instantiate(original, parent);
        return true;
    }
}
