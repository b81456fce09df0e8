using System;
using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

public enum ShadingMode { Lit, Unlit }

/// <summary>
/// How a surface looks: named colour properties ("_Color" is <see cref="color"/>, "_EmissionColor" is
/// <see cref="emissionColor"/>), lit or unlit. A colour with alpha below 1 draws blended.
/// </summary>
public sealed class Material : Asset
{
    public Color color = Color.white;
    public Color emissionColor = Color.black;
    public ShadingMode shading = ShadingMode.Lit;

    /// <summary>Further named colours, for game code that reads and writes its own properties.</summary>
    public Dictionary<string, Color> colors = new();

    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    public bool HasProperty(string property) =>
        property is ColorProperty or EmissionProperty || colors.ContainsKey(property);

    public Color GetColor(string property) => property switch
    {
        ColorProperty => color,
        EmissionProperty => emissionColor,
        _ => colors.TryGetValue(property, out var c) ? c : Color.clear,
    };

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty: color = value; break;
            case EmissionProperty: emissionColor = value; break;
            default: colors[property] = value; break;
        }
    }
}

/// <summary>Colour overrides for one renderer that leave its material alone (hit flashes).</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<string, Color> colors = new();

    public bool isEmpty => colors.Count == 0;

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;

    public bool HasColor(string property) => colors.ContainsKey(property);

    public void Clear() => colors.Clear();

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
    }
}
