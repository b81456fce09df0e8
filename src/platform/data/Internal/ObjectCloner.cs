using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Data;

/// <summary>
/// Deep copies for <c>Instantiate</c>: the object tree and every component are copied member by member;
/// plain records, lists and dictionaries are copied (a record shared twice stays shared once in the copy);
/// references to objects and components inside the copied tree point into the copy; references outside it
/// and assets stay as they are. Fields that are not stored get their constructor defaults.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject CloneTree(SceneObject source, out Dictionary<EngineObject, EngineObject> map)
    {
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        return CloneTreeInto(source, map);
    }

    // The working lists of a copy, kept for the next one: a stack of many carried units is copied one model
    // at a time, and fresh lists for each would be most of what the copy leaves to the collector.
    [ThreadStatic] static Dictionary<EngineObject, EngineObject>? s_spareMap;
    [ThreadStatic] static List<(Component from, Component to)>? s_sparePairs;
    [ThreadStatic] static Dictionary<object, object>? s_spareMemo;

    /// <summary>A copy of the tree and the copy of one original in it (the tree's root, or one of its components).</summary>
    public static SceneObject CloneTree(SceneObject source, EngineObject original, out EngineObject originalCopy)
    {
        var map = s_spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        s_spareMap = null;
        try
        {
            var copy = CloneTreeInto(source, map);
            originalCopy = map[original];
            return copy;
        }
        finally
        {
            map.Clear();
            s_spareMap = map;
        }
    }

    static SceneObject CloneTreeInto(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        // A copy made while another is being made (a setter that copies) takes lists of its own.
        var pairs = s_sparePairs ?? new List<(Component from, Component to)>();
        var memo = s_spareMemo ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        s_sparePairs = null;
        s_spareMemo = null;
        try
        {
            var copy = CopyStructure(source, map, pairs);
            foreach (var (from, to) in pairs) CopyMembers(from, to, map, memo);
            return copy;
        }
        finally
        {
            pairs.Clear();
            memo.Clear();
            s_sparePairs = pairs;
            s_spareMemo = memo;
        }
    }

    static SceneObject CopyStructure(SceneObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var t = (Transform)SerialModel.CreateInstance(src.transform.GetType());
        var copy = new SceneObject(src.name, t, scene: null) { tag = src.tag };
        copy.SetActiveSilently(src.activeSelf);
        copy.SetLayerSilently(src.layer);
        map[src] = copy;
        map[src.transform] = t;
        pairs.Add((src.transform, t));
        foreach (var c in src._components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)SerialModel.CreateInstance(c.GetType());
            copy.AddComponent(cc, runLifecycle: false);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.transform._children)
        {
            if (child.sceneObject.IsDestroyed) continue;
            var cc = CopyStructure(child.sceneObject, map, pairs);
            cc.transform.AttachChildRaw(t);
        }
        return copy;
    }

    static void CopyMembers(object from, object to, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> memo)
    {
        foreach (var m in SerialModel.MembersOf(from.GetType()))
            m.set(to, CloneValue(m.get(from), map, memo));
    }

    public static Asset CloneAsset(Asset asset)
    {
        var copy = (Asset)SerialModel.CreateInstance(asset.GetType());
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        CopyMembers(asset, copy, map, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        copy.name = asset.name + " (Instance)";
        return copy;
    }

    static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> memo)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Vector2 or Vector3 or Vector4 or Quaternion or Color or LayerMask:
                return value;
            case Asset:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case DataEventCall call:
                return call.CopyWithTarget(call.target is null ? null : map.TryGetValue(call.target, out var t) ? (SceneObject)t : call.target);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return value;
        if (!type.IsValueType && memo.TryGetValue(value, out var done)) return done;
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            memo[value] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map, memo), i);
            return copy;
        }
        if (value is IList list && SerialModel.IsList(type))
        {
            var copy = SerialModel.NewList(type);
            memo[value] = copy;
            for (int i = 0; i < list.Count; i++) copy.Add(CloneValue(list[i], map, memo));
            return copy;
        }
        if (value is IDictionary dict)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            memo[value] = copy;
            foreach (DictionaryEntry entry in dict) copy[entry.Key] = CloneValue(entry.Value, map, memo);
            return copy;
        }
        var record = SerialModel.CreateInstance(type);
        if (!type.IsValueType) memo[value] = record;
        CopyMembers(value, record, map, memo);
        return record;
    }
}
