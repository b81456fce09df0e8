using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;
using EngineLighting = Orvane.Platform.Rendering.LightingSettings;

namespace Orvane.GameFlow;

/// <summary>Captures the lighting and fog of the active scene and applies them to another.</summary>
public static class LightingSettingsUtilities
{
    /// <summary>The scene lighting and fog settings the engine keeps per scene and draws from the active scene.</summary>
    [Serializable]
    public sealed class LightingSettings
    {
        public Color ambientLight;
        public Color skyColor;
        public bool fog;
        public Color fogColor;
        public FogMode fogMode;
        public float fogStartDistance;
        public float fogEndDistance;
        public float fogDensity;
    }

    /// <summary>A new record with the values of the active scene.</summary>
    public static LightingSettings GetCurrentLightingSettings()
    {
        var current = RenderSettings.current;
        return new LightingSettings
        {
            ambientLight = current.ambientLight,
            skyColor = current.skyColor,
            fog = current.fog,
            fogColor = current.fogColor,
            fogMode = current.fogMode,
            fogStartDistance = current.fogStartDistance,
            fogEndDistance = current.fogEndDistance,
            fogDensity = current.fogDensity,
        };
    }

    /// <summary>Writes the record into the active scene's lighting.</summary>
    public static void ApplyToCurrentLightingSettings(LightingSettings settings)
    {
        if (settings is null) return;
        EngineLighting current = RenderSettings.current;
        current.ambientLight = settings.ambientLight;
        current.skyColor = settings.skyColor;
        current.fog = settings.fog;
        current.fogColor = settings.fogColor;
        current.fogMode = settings.fogMode;
        current.fogStartDistance = settings.fogStartDistance;
        current.fogEndDistance = settings.fogEndDistance;
        current.fogDensity = settings.fogDensity;
    }

    /// <summary>Makes the source scene active, captures its settings, makes the target active and applies them.</summary>
    public static void CopyLightingSettings(Scene sourceScene, Scene targetScene)
    {
        if (sourceScene is null || targetScene is null) return;
        if (!SceneManager.SetActiveScene(sourceScene)) return;
        var settings = GetCurrentLightingSettings();
        if (!SceneManager.SetActiveScene(targetScene)) return;
        ApplyToCurrentLightingSettings(settings);
    }
}
