using System;
using System.Numerics;

namespace Orvane.Platform.Rendering;

public enum FogMode { Linear, Exponential }

/// <summary>A scene's ambient light, sky and fog.</summary>
[Serializable]
public sealed class LightingSettings
{
    public Color ambientLight = new(0.45f, 0.48f, 0.55f);
    public Color skyColor = new(0.53f, 0.75f, 0.95f);
    public bool fog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.75f, 0.85f, 0.95f);
    public float fogStartDistance = 30f;
    public float fogEndDistance = 90f;
    public float fogDensity = 0.01f;

    public LightingSettings Copy() => (LightingSettings)MemberwiseClone();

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

/// <summary>The lighting of the active scene, which is what gets drawn.</summary>
public static class RenderSettings
{
    static readonly LightingSettings s_none = new();

    public static LightingSettings current => Engine.Current?.scenes.activeScene?.lighting ?? s_none;

    public static Color ambientLight { get => current.ambientLight; set => current.ambientLight = value; }
    public static bool fog { get => current.fog; set => current.fog = value; }
    public static Color fogColor { get => current.fogColor; set => current.fogColor = value; }
    public static float fogStartDistance { get => current.fogStartDistance; set => current.fogStartDistance = value; }
    public static float fogEndDistance { get => current.fogEndDistance; set => current.fogEndDistance = value; }
    public static float fogDensity { get => current.fogDensity; set => current.fogDensity = value; }
}
