namespace Orvane.Platform;

/// <summary>The engine's clocks. Inside a fixed step, <see cref="deltaTime"/> is the fixed step and
/// <see cref="time"/> the fixed-step clock, as physics code expects.</summary>
public static class Time
{
    static float s_frameDelta, s_unscaledDelta, s_time, s_unscaledTime, s_fixedTime, s_timeScale = 1f, s_sceneLoadTime;
    static bool s_inFixed;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public static float deltaTime => s_inFixed ? fixedDeltaTime : s_frameDelta;

    /// <summary>Real seconds of this frame, after the cap.</summary>
    public static float unscaledDeltaTime => s_unscaledDelta;

    /// <summary>Length of one physics step in seconds; default 0.02.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame step in real seconds; default 1/3.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the engine started (the fixed-step clock inside a fixed step).</summary>
    public static float time => s_inFixed ? s_fixedTime : s_time;

    public static float unscaledTime => s_unscaledTime;

    /// <summary>Scaled seconds of fixed steps done.</summary>
    public static float fixedTime => s_fixedTime;

    /// <summary>Scale of game time; 0 pauses play, 1 is normal. Default 1.</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds since the last single-mode scene load.</summary>
    public static float timeSinceLevelLoad => time - s_sceneLoadTime;

    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep => s_inFixed;

    internal static void Reset()
    {
        s_frameDelta = s_unscaledDelta = s_time = s_unscaledTime = s_fixedTime = s_sceneLoadTime = 0f;
        s_timeScale = 1f;
        s_inFixed = false;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
    }

    internal static void BeginFrame(float unscaled)
    {
        frameCount++;
        s_unscaledDelta = unscaled;
        s_unscaledTime += unscaled;
        s_frameDelta = unscaled * s_timeScale;
        s_time += s_frameDelta;
    }

    internal static void BeginFixedStep() => s_inFixed = true;

    internal static void EndFixedStep()
    {
        s_fixedTime += fixedDeltaTime;
        s_inFixed = false;
    }

    internal static void MarkSceneLoad() => s_sceneLoadTime = s_time;
}

/// <summary>Facts about the running program.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 means as fast as it can. The game sets 60.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool isFocused { get; internal set; } = true;

    /// <summary>The player's profile folder: preferences, saved game and logs.</summary>
    public static string persistentDataPath { get; private set; } = "";

    public static bool isQuitting { get; private set; }

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => isQuitting = true;

    internal static void Reset(string profileDir)
    {
        persistentDataPath = profileDir;
        isQuitting = false;
        isFocused = true;
    }
}

/// <summary>The drawing surface in pixels; the origin is the bottom left and y points up.</summary>
public static class Screen
{
    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;

    /// <summary>Dots per inch the UI can assume; 160 on the desktop.</summary>
    public static float dpi { get; set; } = 160f;

    /// <summary>Set by the host when the window changes size.</summary>
    public static void Set(int w, int h)
    {
        width = w < 1 ? 1 : w;
        height = h < 1 ? 1 : h;
    }
}
