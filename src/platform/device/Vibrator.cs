using System.Collections.Generic;

namespace Orvane.Platform.Device;

/// <summary>One vibration request, recorded on the desktop (which cannot vibrate).</summary>
public readonly record struct VibrationRequest(long[] timingsMs, int[]? amplitudes, int repeat, float time);

/// <summary>The device vibrator. The desktop has none: requests are recorded and do nothing else.</summary>
public static class Vibrator
{
    static readonly List<VibrationRequest> s_log = new();

    /// <summary>False: the desktop has no vibrator.</summary>
    public static bool hasVibrator => false;

    /// <summary>The requests so far, oldest first (the newest thousand or so).</summary>
    public static IReadOnlyList<VibrationRequest> recorded => s_log;

    /// <summary>One buzz of a duration in milliseconds (amplitude 1 to 255, or -1 for the default).</summary>
    public static void Vibrate(long milliseconds, int amplitude = -1) =>
        Record(new[] { milliseconds }, amplitude < 0 ? null : new[] { amplitude }, -1);

    /// <summary>A pattern of alternating off and on times in milliseconds; <paramref name="repeat"/> -1 plays once.</summary>
    public static void Vibrate(long[] pattern, int[]? amplitudes = null, int repeat = -1) => Record(pattern, amplitudes, repeat);

    /// <summary>Stops a running vibration; nothing runs on the desktop.</summary>
    public static void Cancel() { }

    /// <summary>Forgets the recorded requests.</summary>
    public static void ClearRecord() => s_log.Clear();

    static void Record(long[] timings, int[]? amplitudes, int repeat)
    {
        if (s_log.Count > 1000) s_log.RemoveAt(0);
        s_log.Add(new VibrationRequest((long[])timings.Clone(), amplitudes is null ? null : (int[])amplitudes.Clone(), repeat, Time.time));
    }
}
