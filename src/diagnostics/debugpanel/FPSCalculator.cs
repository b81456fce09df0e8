using System.Globalization;

namespace Orvane.Diagnostics;

/// <summary>Frames per second over whole seconds of the frames it is given; counts last for the process.</summary>
public static class FPSCalculator
{
    public const float UPDATE_INTERVAL = 1f;

    static float timePassed;
    static int frameCount;
    static float currentFPS;

    public static float CurrentFPS => currentFPS;

    /// <summary>Counts one frame of <paramref name="deltaTime"/> seconds; once a second has gathered, the figure
    /// becomes frames per second over it and the count starts again.</summary>
    public static void UpdateFPS(float deltaTime)
    {
        timePassed += deltaTime;
        frameCount++;
        if (timePassed < UPDATE_INTERVAL) return;
        currentFPS = frameCount / timePassed;
        timePassed = 0f;
        frameCount = 0;
    }

    /// <summary>The figure rounded to a whole number, as "60fps".</summary>
    public static string GetFPSString() => string.Format(CultureInfo.InvariantCulture, "{0:F0}fps", currentFPS);

    public static void Initialize()
    {
        timePassed = 0f;
        frameCount = 0;
        currentFPS = 0f;
    }
}
