/*
 * Reflects over a behaviour class on the first Of call for it and caches the resulting flags,
 * which Engine reads to pick the lists a live behaviour joins and the callbacks it gets.
 */
using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>Which callbacks a behaviour class really overrides, so the loop only calls those.</summary>
internal sealed class BehaviourTypeInfo
{
    // Read at every construction of a behaviour, so reads take no lock.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, BehaviourTypeInfo> s_cache = new();
    public readonly bool HasStart, HasUpdate, HasFixedUpdate, HasLateUpdate, HasFocus, HasPause;

    BehaviourTypeInfo(Type t)
    {
        // The names are plain strings, so renaming a callback without changing its string leaves
        // the flag false and the callback uncalled.
        HasStart = Overrides(t, "Start");
        HasUpdate = Overrides(t, "Update");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFocus = Overrides(t, "OnApplicationFocus");
        HasPause = Overrides(t, "OnApplicationPause");
    }

    static bool Overrides(Type t, string method)
    {
        // Stops before Behaviour, so its own declarations don't count, while an Update inherited
        // from a class in between does.
        for (var c = t; c is not null && c != typeof(Behaviour); c = c.BaseType)
        {
            var m = c.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic |
                System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }

    /// <summary>
    /// Racing first calls may build two instances, but only one is stored and returned.
    /// </summary>
    public static BehaviourTypeInfo Of(Type t) => s_cache.GetOrAdd(t, static type => new BehaviourTypeInfo(type));
}
