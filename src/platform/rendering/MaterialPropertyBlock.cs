using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>Colour overrides for one renderer that leave its material alone (hit flashes).</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<string, Color> colors = new();

    /// <summary>True when the block overrides nothing.</summary>
    public bool isEmpty => colors.Count == 0;

    /// <summary>Overrides a colour property.</summary>
    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>An overridden colour, or transparent black when the block does not override it.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;

    /// <summary>Whether the block overrides a colour property.</summary>
    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>Drops every override.</summary>
    public void Clear() => colors.Clear();

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
    }
}
