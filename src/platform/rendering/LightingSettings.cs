using System;

namespace Orvane.Platform.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,
    /// <summary>Thickening by the density per metre.</summary>
    Exponential,
}

/// <summary>A scene's ambient light, sky and fog.</summary>
[Serializable]
public sealed class LightingSettings
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color ambientLight = new(0.45f, 0.48f, 0.55f);
    /// <summary>The colour cameras that use the sky clear to.</summary>
    public Color skyColor = new(0.53f, 0.75f, 0.95f);
    /// <summary>Whether fog is drawn. Default false.</summary>
    public bool fog;
    /// <summary>How fog thickens. Default linear.</summary>
    public FogMode fogMode = FogMode.Linear;
    /// <summary>The fog's colour.</summary>
    public Color fogColor = new(0.75f, 0.85f, 0.95f);
    /// <summary>Metres from the camera where linear fog begins. Default 30.</summary>
    public float fogStartDistance = 30f;
    /// <summary>Metres from the camera where linear fog is full. Default 90.</summary>
    public float fogEndDistance = 90f;
    /// <summary>Thickness per metre of exponential fog. Default 0.01.</summary>
    public float fogDensity = 0.01f;

    /// <summary>A separate copy.</summary>
    public LightingSettings Copy() => (LightingSettings)MemberwiseClone();

    /// <summary>Takes every value of <paramref name="other"/>.</summary>
    public void CopyFrom(LightingSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        ambientLight = other.ambientLight;
        skyColor = other.skyColor;
        fog = other.fog;
        fogMode = other.fogMode;
        fogColor = other.fogColor;
        fogStartDistance = other.fogStartDistance;
        fogEndDistance = other.fogEndDistance;
        fogDensity = other.fogDensity;
    }
}
