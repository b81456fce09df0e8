using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Orvane.Platform.Data;

/// <summary>One member that data sets and <c>Instantiate</c> copies.</summary>
internal sealed class SerialMember
{
    public required string name;
    public required Type type;
    public required Func<object, object?> get;
    public required Action<object, object?> set;
}

/// <summary>
/// Which members of a class are stored in data and copied: public instance fields and fields or properties
/// marked <see cref="SerializeFieldAttribute"/>, leaving out [NonSerialized], read-only and static members and
/// members of types that are not storable. Storable: numbers, text, enums, vectors, quaternions, colours,
/// layer masks, engine objects and assets (by reference), lists, arrays and string-keyed dictionaries of
/// storable types, and classes or structs marked [Serializable] (delegates never).
/// </summary>
internal static class SerialModel
{
    // Read on every copy of every component, so reads take no lock.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, SerialMember[]> s_members = new();

    public static SerialMember[] MembersOf(Type type) => s_members.GetOrAdd(type, Build);

    public static SerialMember? Find(Type type, string name)
    {
        foreach (var m in MembersOf(type))
            if (m.name == name) return m;
        return null;
    }

    static SerialMember[] Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse(); // base members first, in declaration order
        var result = new List<SerialMember>();
        var seen = new HashSet<string>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                bool marked = f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (!f.IsPublic && !marked) continue;
                if (!IsStorable(f.FieldType)) continue;
                if (!seen.Add(f.Name)) continue;
                var fi = f;
                result.Add(new SerialMember { name = f.Name, type = f.FieldType, get = fi.GetValue, set = fi.SetValue });
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (!p.IsDefined(typeof(SerializeFieldAttribute), false)) continue;
                if (p.GetMethod is null || p.SetMethod is null || p.GetIndexParameters().Length > 0) continue;
                if (!IsStorable(p.PropertyType)) continue;
                if (!seen.Add(p.Name)) continue;
                var pi = p;
                result.Add(new SerialMember { name = p.Name, type = p.PropertyType, get = pi.GetValue, set = pi.SetValue });
            }
        }
        return result.ToArray();
    }

    public static bool IsStorable(Type t)
    {
        if (t.IsPrimitive || t == typeof(string) || t.IsEnum || t == typeof(decimal)) return true;
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsStorable(t.GetElementType()!);
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            if (def == typeof(List<>)) return IsStorable(args[0]);
            if (def == typeof(Dictionary<,>)) return args[0] == typeof(string) && IsStorable(args[1]);
            if (def == typeof(Nullable<>)) return IsStorable(args[0]);
        }
        if (t.IsInterface || (t.IsAbstract && t.IsClass)) return t.IsDefined(typeof(SerializableAttribute), false) || t.IsInterface;
        if (t.Namespace is { } ns && ns.StartsWith("System", StringComparison.Ordinal)) return false;
        return t.IsDefined(typeof(SerializableAttribute), false);
    }

    /// <summary>Plain records: storable classes and structs that are copied by value, member by member.</summary>
    public static bool IsPlainRecord(Type t) =>
        !t.IsPrimitive && t != typeof(string) && !t.IsEnum && !typeof(EngineObject).IsAssignableFrom(t) &&
        !t.IsArray && !(t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(List<>) || t.GetGenericTypeDefinition() == typeof(Dictionary<,>))) &&
        t != typeof(Vector2) && t != typeof(Vector3) && t != typeof(Vector4) && t != typeof(Quaternion) && t != typeof(decimal);

    public static object CreateInstance(Type t) => Activator.CreateInstance(t, nonPublic: true)!;

    public static bool IsList(Type t, out Type element)
    {
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) { element = t.GetGenericArguments()[0]; return true; }
        element = typeof(object);
        return false;
    }

    public static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    public static IList NewList(Type listType) => (IList)Activator.CreateInstance(listType)!;
}
