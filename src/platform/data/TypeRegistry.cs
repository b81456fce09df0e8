using System;
using System.Collections.Generic;
using System.Reflection;

namespace Orvane.Platform.Data;

/// <summary>
/// Finds the classes that data names in its "type" keys. A name is a class's short name ("HealthComponent"),
/// a nested class's dotted name ("PopUpUISystem.PopUpParameter") or a full name. Assemblies register once.
/// </summary>
public static class TypeRegistry
{
    static readonly Dictionary<string, Type?> s_byName = new(StringComparer.Ordinal); // null = ambiguous
    static readonly HashSet<Assembly> s_assemblies = new();
    static readonly object s_lock = new();

    static TypeRegistry() => Register(typeof(TypeRegistry).Assembly);

    /// <summary>Makes an assembly's classes known to data by name; registering one twice does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_lock)
        {
            if (!s_assemblies.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
            {
                if (t.IsGenericTypeDefinition || t.Name.StartsWith('<')) continue;
                Add(t.FullName!.Replace('+', '.'), t);
                Add(DottedName(t), t);
            }
        }
    }

    static string DottedName(Type t) => t.DeclaringType is null ? t.Name : DottedName(t.DeclaringType) + "." + t.Name;

    static void Add(string name, Type t)
    {
        if (s_byName.TryGetValue(name, out var existing))
        {
            if (existing != t) s_byName[name] = null;
        }
        else s_byName[name] = t;
    }

    static System.Threading.Tasks.Task s_registering = System.Threading.Tasks.Task.CompletedTask;

    /// <summary>Registers an assembly on a spare core, and works out meanwhile how each of its stored classes
    /// is read and copied; names are looked up once the registration is done (a failure in it is thrown there).</summary>
    public static void RegisterInBackground(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_lock)
        {
            var before = s_registering;
            s_registering = System.Threading.Tasks.Task.Run(() =>
            {
                before.GetAwaiter().GetResult();
                Register(assembly);
                _ = System.Threading.Tasks.Task.Run(() => PrepareMembers(assembly));
            });
        }
    }

    // Reading the first record of each class works out its stored members by reflection; done ahead here, side
    // by side, the data's load finds them ready.
    static void PrepareMembers(Assembly assembly)
    {
        var stored = new List<Type>();
        foreach (var t in assembly.GetTypes())
            if (!t.IsGenericTypeDefinition && !t.IsAbstract && !t.IsInterface && (typeof(EngineObject).IsAssignableFrom(t) || t.IsDefined(typeof(SerializableAttribute), false)))
                stored.Add(t);
        System.Threading.Tasks.Parallel.ForEach(stored, t => SerialModel.MembersOf(t));
    }

    /// <summary>The class of a data name; false with a reason when unknown or ambiguous.</summary>
    public static bool TryResolve(string name, out Type type, out string problem)
    {
        var registering = System.Threading.Volatile.Read(ref s_registering);
        if (!registering.IsCompleted) registering.GetAwaiter().GetResult();
        lock (s_lock)
        {
            if (s_byName.TryGetValue(name, out var t))
            {
                if (t is not null) { type = t; problem = ""; return true; }
                type = typeof(object);
                problem = $"type name '{name}' is ambiguous; use its full name";
                return false;
            }
        }
        type = typeof(object);
        problem = $"unknown type '{name}'";
        return false;
    }
}
