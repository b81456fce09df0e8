using System;
using System.Collections.Generic;
using System.Text;

namespace Quillon.GenericUti;

/// <summary>Searching, random picks, shuffling, cleaning and reordering of lists. Random picks use a fresh
/// generator per call, never the engine's shared sequence; its seed comes from the engine's seed stream, so a
/// seeded run repeats.</summary>
public static class ListUtility
{
    // A fresh seed per call, from the engine's seed stream rather than its sequence, so a seeded run repeats.
    static SeededDraws NewGenerator() => new(Orvane.Platform.RandomSource.NewSeed());

    /// <summary>The first element the predicate accepts; true when it is not null.</summary>
    public static bool TryFind<T>(List<T> list, Predicate<T> match, out T? result)
    {
        result = default;
        foreach (var item in list)
        {
            if (!match(item)) continue;
            result = item;
            break;
        }
        return result is not null;
    }

    public static bool TryFindIndex<T>(List<T> list, Predicate<T> match, out int index)
    {
        index = list.FindIndex(match);
        return index != -1;
    }

    /// <summary>Fisher-Yates from the end; every order is possible.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var rng = NewGenerator();
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }

    /// <summary>Removes nulls and destroyed engine objects (whose text form is "null").</summary>
    public static void RemoveNulls<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item is null || IsDestroyed(item) || item.ToString() == "null") list.RemoveAt(i);
        }
    }

    static bool IsDestroyed(object item) => item is Orvane.Platform.EngineObject eo && eo.IsDestroyed;

    public static T? GetRandom<T>(IList<T> list) where T : class =>
        list.Count == 0 ? null : list[NewGenerator().Next(list.Count)];

    public static T? GetAt<T>(IList<T> list, int index, T? defaultValue = default) =>
        index >= 0 && index < list.Count ? list[index] : defaultValue;

    public static T GetAt<T>(IList<T> list, int index, int defaultIndex) =>
        index >= 0 && index < list.Count ? list[index] : list[defaultIndex];

    public static T GetLast<T>(IList<T> list, int indexFromLast = 0) => list[list.Count - 1 - indexFromLast];

    public static T GetLastStruct<T>(IList<T> list, int indexFromLast = 0) where T : struct => list[list.Count - 1 - indexFromLast];

    public static int GetLast(IList<int> list) => list[^1];

    public static void AddIfHasnt<T>(IList<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public static void AddIfHasnt<T>(IList<T> list, IEnumerable<T> listToAdd)
    {
        foreach (var item in listToAdd) AddIfHasnt(list, item);
    }

    public static int GetRandomIndex<T>(IList<T> list) => list.Count == 0 ? 0 : NewGenerator().Next(list.Count);

    public static T GetRandomStruct<T>(IList<T> list) where T : struct => list[NewGenerator().Next(list.Count)];

    public static T GetRandomEnum<T>(IList<T> list) where T : struct, Enum => list[NewGenerator().Next(list.Count)];

    public static void RemoveIfHas<T>(IList<T> list, T value)
    {
        int i = list.IndexOf(value);
        if (i >= 0) list.RemoveAt(i);
    }

    public static void RemoveLast<T>(IList<T> list) => list.RemoveAt(list.Count - 1);

    public static bool IsEmpty<T>(ICollection<T> list) => list.Count == 0;

    public static void Move<T>(IList<T> list, T item, int toIndex)
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list.RemoveAt(i);
        list.Insert(toIndex, item);
    }

    public static void MoveToLast<T>(IList<T> list, T item)
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list.RemoveAt(i);
        list.Add(item);
    }

    public static bool HasIndex<T>(ICollection<T> list, int index) => index >= 0 && index < list.Count;

    public static bool HasIndex<T>(IList<T> list, int index, out T? item)
    {
        item = default;
        if (index < 0 || index >= list.Count) return false;
        item = list[index];
        return true;
    }

    /// <summary>Whether the very same object is in the list (identity, not equality).</summary>
    public static bool Has<T>(IList<T> list, T target) where T : class
    {
        foreach (var item in list)
            if (ReferenceEquals(item, target)) return true;
        return false;
    }

    public static bool IsEqual<T>(IList<T> list, IList<T> other)
    {
        if (list.Count != other.Count) return false;
        var cmp = EqualityComparer<T>.Default;
        for (int i = 0; i < list.Count; i++)
            if (!cmp.Equals(list[i], other[i])) return false;
        return true;
    }

    /// <summary>Empty for an empty list; else a line break, then "- item" lines joined by line breaks.</summary>
    public static string ListToString<T>(IList<T> list)
    {
        if (list.Count == 0) return "";
        var sb = new StringBuilder("\n");
        foreach (var item in list) sb.Append("- ").Append(item).Append('\n');
        sb.Length--;
        return sb.ToString();
    }
}
