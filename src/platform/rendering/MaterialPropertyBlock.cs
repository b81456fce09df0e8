using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>Overrides for one renderer that leave its material alone: colours (hit flashes) and numbers read
/// by the host's shader (<see cref="AnimationStartProperty"/>).</summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>The number property holding when a renderer's vertex animation last restarted, in seconds since
    /// the scene loaded; the host's shader plays the restart from that moment.</summary>
    public const string AnimationStartProperty = "_DT";

    internal readonly Dictionary<string, Color> colors = new();
    internal readonly Dictionary<string, float> floats = new();

    /// <summary>True when the block overrides nothing.</summary>
    public bool isEmpty => colors.Count == 0 && floats.Count == 0;

    /// <summary>Overrides a colour property.</summary>
    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>An overridden colour, or transparent black when the block does not override it.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;

    /// <summary>Whether the block overrides a colour property.</summary>
    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>Overrides a number property.</summary>
    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>An overridden number, or 0 when the block does not override it.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;

    /// <summary>Whether the block overrides a number property.</summary>
    public bool HasFloat(string property) => floats.ContainsKey(property);

    /// <summary>Drops every override.</summary>
    public void Clear()
    {
        colors.Clear();
        floats.Clear();
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        floats.Clear();
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
    }
}
