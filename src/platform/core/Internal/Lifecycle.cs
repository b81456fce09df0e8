using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>
/// The rules that turn activation, enabling and destruction into callbacks. Every entry point re-reads
/// the current state, so callbacks that change the hierarchy while a change is being applied are safe.
/// </summary>
internal static class Lifecycle
{
    [System.ThreadStatic] static List<SceneObject>? s_scratch;

    /// <summary>Re-derives active-in-hierarchy for an object's subtree and runs the callbacks that follow.</summary>
    public static void RefreshActivation(SceneObject obj)
    {
        var changed = s_scratch is { Count: 0 } ? s_scratch : new List<SceneObject>();
        s_scratch = null;
        var parent = obj.transform.parent;
        Collect(obj, parent is null || parent.sceneObject._activeInHierarchy, changed);
        foreach (var o in changed)
            RefreshComponents(o);
        changed.Clear();
        s_scratch = changed;
    }

    static void Collect(SceneObject obj, bool parentActive, List<SceneObject> changed)
    {
        bool now = parentActive && obj.activeSelf;
        if (now != obj._activeInHierarchy)
        {
            obj._activeInHierarchy = now;
            changed.Add(obj);
        }
        foreach (var child in obj.transform._children) Collect(child.sceneObject, now, changed);
    }

    public static void RefreshComponents(SceneObject obj)
    {
        var list = obj._components;
        // Callbacks may add components; those run their own refresh when added.
        for (int i = 0; i < list.Count; i++) RefreshComponent(list[i]);
    }

    public static void ComponentAdded(Component c) => RefreshComponent(c);

    public static void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached) return;
        var obj = c.sceneObject;
        if (obj.scene is null) return; // template prototypes never run
        if (!c._awoken && obj._activeInHierarchy)
        {
            c._awoken = true;
            c.EngineAwake();
            if (c is Behaviour ab) ab.CallAwake();
            if (c.IsDestroyed) return;
        }
        bool desired = obj._activeInHierarchy && c.SelfEnabled && !c.IsDestroyed && obj.scene is not null;
        if (desired == c._isLive) return;
        var engine = Engine.Current;
        if (desired)
        {
            c._isLive = true;
            c.EngineEnable();
            if (c is Behaviour b)
            {
                engine?.RegisterLive(b);
                b.CallOnEnable();
            }
        }
        else
        {
            c._isLive = false;
            if (c is Behaviour b)
            {
                b.StopAllRoutines();
                engine?.UnregisterLive(b);
                b.CallOnDisable();
            }
            c.EngineDisable();
        }
    }

    /// <summary>Destroys a component now: OnDisable when live, OnDestroy when it had woken.</summary>
    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c._isLive)
        {
            c._isLive = false;
            if (c is Behaviour b)
            {
                b.StopAllRoutines();
                Engine.Current?.UnregisterLive(b);
                b.CallOnDisable();
            }
            c.EngineDisable();
        }
        if (c._awoken && c is Behaviour db) db.CallOnDestroy();
        c.EngineDestroy();
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
    }

    /// <summary>Destroys an object and its subtree now, parents before children, and detaches it.</summary>
    public static void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkPending(obj);
        var parent = obj.transform.parent;
        DestroyTree(obj);
        if (parent is not null) parent._children.Remove(obj.transform);
        else obj.scene?.RemoveRoot(obj);
    }

    static void MarkPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        foreach (var child in obj.transform._children) MarkPending(child.sceneObject);
    }

    static void DestroyTree(SceneObject obj)
    {
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
        // Snapshot: OnDestroy of a child may touch its siblings.
        var children = obj.transform._children.ToArray();
        foreach (var child in children) DestroyTree(child.sceneObject);
        obj._activeInHierarchy = false;
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }
}
