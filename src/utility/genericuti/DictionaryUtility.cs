using System.Collections.Generic;

namespace Quillon.GenericUti;

/// <summary>Dictionary lookups with a default, and adding only when the key is new.</summary>
public static class DictionaryUtility
{
    public static TValue Get<TKey, TValue>(IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue) =>
        dictionary.TryGetValue(key, out var v) ? v : defaultValue;

    public static bool AddIfHasnt<TKey, TValue>(IDictionary<TKey, TValue> dictionary, TKey key, TValue value) =>
        dictionary.TryAdd(key, value);
}
