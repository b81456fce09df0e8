namespace Orvane.Platform.Rendering;

/// <summary>The lighting of the active scene, which is what gets drawn.</summary>
public static class RenderSettings
{
    static readonly LightingSettings s_none = new();

    /// <summary>The active scene's lighting; defaults when no scene is loaded.</summary>
    public static LightingSettings current => Engine.Current?.scenes.activeScene?.lighting ?? s_none;

    /// <summary>The active scene's ambient light.</summary>
    public static Color ambientLight { get => current.ambientLight; set => current.ambientLight = value; }
    /// <summary>Whether the active scene draws fog.</summary>
    public static bool fog { get => current.fog; set => current.fog = value; }
    /// <summary>The active scene's fog colour.</summary>
    public static Color fogColor { get => current.fogColor; set => current.fogColor = value; }
    /// <summary>Metres where the active scene's linear fog begins.</summary>
    public static float fogStartDistance { get => current.fogStartDistance; set => current.fogStartDistance = value; }
    /// <summary>Metres where the active scene's linear fog is full.</summary>
    public static float fogEndDistance { get => current.fogEndDistance; set => current.fogEndDistance = value; }
    /// <summary>The active scene's exponential fog thickness per metre.</summary>
    public static float fogDensity { get => current.fogDensity; set => current.fogDensity = value; }
}
