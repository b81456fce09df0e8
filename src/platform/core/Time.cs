namespace Orvane.Platform;

/// <summary>The engine's clocks. Inside a fixed step, <see cref="deltaTime"/> is the fixed step and
/// <see cref="time"/> the fixed-step clock, as physics code expects.</summary>
public static class Time
{
    static float s_frameDelta, s_unscaledDelta, s_timeScale = 1f;
    // The clocks add up in double: a float clock that grows by a frame at a time drifts after a few hours.
    static double s_time, s_unscaledTime, s_fixedTime, s_sceneLoadTime;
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
    public static float time => (float)(s_inFixed ? s_fixedTime : s_time);

    /// <summary>Real seconds since the engine started.</summary>
    public static float unscaledTime => (float)s_unscaledTime;

    /// <summary>Scaled seconds of fixed steps done.</summary>
    public static float fixedTime => (float)s_fixedTime;

    /// <summary>Scale of game time; 0 pauses play, 1 is normal. Default 1.</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds since the last single-mode scene load.</summary>
    public static float timeSinceLevelLoad => (float)((s_inFixed ? s_fixedTime : s_time) - s_sceneLoadTime);

    /// <summary>Frames begun since the engine started.</summary>
    public static int frameCount { get; private set; }

    /// <summary>True inside a fixed step (FixedUpdate and the physics step).</summary>
    public static bool inFixedTimeStep => s_inFixed;

    internal static void Reset()
    {
        s_frameDelta = s_unscaledDelta = 0f;
        s_time = s_unscaledTime = s_fixedTime = s_sceneLoadTime = 0d;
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
