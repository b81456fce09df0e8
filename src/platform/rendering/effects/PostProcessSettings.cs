using System;

namespace Orvane.Platform.Rendering;

/// <summary>One effect of a <see cref="PostProcessProfile"/>; only <see cref="active"/> effects apply.</summary>
[Serializable]
public abstract class PostProcessEffectSettings
{
    /// <summary>Default true.</summary>
    public bool active = true;
}

/// <summary>Colour grading; the host multiplies the 3D view (not the interface) by <see cref="colorFilter"/>.</summary>
[Serializable]
public sealed class ColorGrading : PostProcessEffectSettings
{
    /// <summary>Default white (no change).</summary>
    public Color colorFilter = Color.white;
}

/// <summary>A glow around bright parts of the 3D view: pixels brighter than <see cref="threshold"/>
/// (0 to 1) are blurred and added back, <see cref="intensity"/> times, tinted by <see cref="color"/>.</summary>
[Serializable]
public sealed class Bloom : PostProcessEffectSettings
{
    /// <summary>Default 1.</summary>
    public float intensity = 1f;

    /// <summary>Brightness from which pixels glow, 0 to 1; default 0.8.</summary>
    public float threshold = 0.8f;

    /// <summary>Tint of the glow. Default white.</summary>
    public Color color = Color.white;
}

/// <summary>Kept so that profiles and quality switches can carry it; the desktop host does not draw it.</summary>
[Serializable]
public sealed class AmbientOcclusion : PostProcessEffectSettings
{
    /// <summary>Strength. Default 1.</summary>
    public float intensity = 1f;
}

/// <summary>Kept so that profiles and quality switches can carry it; the desktop host does not draw it.</summary>
[Serializable]
public sealed class DepthOfField : PostProcessEffectSettings
{
    /// <summary>Metres; default 10.</summary>
    public float focusDistance = 10f;

    /// <summary>F-number of the simulated lens. Default 5.6.</summary>
    public float aperture = 5.6f;

    /// <summary>Millimetres; default 50.</summary>
    public float focalLength = 50f;
}
