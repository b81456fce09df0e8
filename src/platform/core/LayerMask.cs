using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>A set of layers as a 32-bit mask: bit k stands for layer k. Layer names come from the project settings.</summary>
[Serializable]
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The mask's bits; bit k stands for layer k.</summary>
    public int value;

    /// <summary>A mask from its bits.</summary>
    public LayerMask(int value) => this.value = value;

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask m) => m.value;
    /// <summary>A mask from bits.</summary>
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>Whether the layer's bit is set; false for layers outside 0 to 31.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>Every layer (all bits set).</summary>
    public static LayerMask Everything => new(-1);

    static readonly string[] s_names = new string[32];

    /// <summary>Sets the layer names (index = layer number); called with the project settings at start.</summary>
    public static void SetNames(IReadOnlyList<string> names)
    {
        Array.Clear(s_names);
        for (int i = 0; i < names.Count && i < 32; i++) s_names[i] = names[i];
    }

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer number, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Same bits.</summary>
    public readonly bool Equals(LayerMask other) => value == other.value;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => value;
    /// <summary>Same bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    /// <summary>Different bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
