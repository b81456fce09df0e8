using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>How a surface takes light.</summary>
public enum ShadingMode
{
    /// <summary>Shaded by the sun and the ambient light.</summary>
    Lit,
    /// <summary>Its colour as it is, casting no shadow.</summary>
    Unlit,
}

/// <summary>
/// How a surface looks: named colour properties ("_Color" is <see cref="color"/>, "_EmissionColor" is
/// <see cref="emissionColor"/>), lit or unlit. A colour with alpha below 1 draws blended.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The base colour ("_Color"). Default white.</summary>
    public Color color = Color.white;
    /// <summary>Light the surface gives off ("_EmissionColor"), added to the lit colour. Default black.</summary>
    public Color emissionColor = Color.black;
    /// <summary>Lit or unlit. Default lit.</summary>
    public ShadingMode shading = ShadingMode.Lit;

    /// <summary>Further named colours, for game code that reads and writes its own properties.</summary>
    public Dictionary<string, Color> colors = new();

    /// <summary>Name of the base colour property.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>Name of the emission colour property.</summary>
    public const string EmissionProperty = "_EmissionColor";

    /// <summary>Whether the material has a colour of this name.</summary>
    public bool HasProperty(string property) =>
        property is ColorProperty or EmissionProperty || colors.ContainsKey(property);

    /// <summary>A colour by property name; transparent black when the material has none of that name.</summary>
    public Color GetColor(string property) => property switch
    {
        ColorProperty => color,
        EmissionProperty => emissionColor,
        _ => colors.TryGetValue(property, out var c) ? c : Color.clear,
    };

    /// <summary>Sets a colour by property name, adding the name when it is new.</summary>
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
