using System;

namespace Orvane.Platform.Rendering;

/// <summary>
/// The quality level in use: names, the current index and the switch, which takes effect at once (the host
/// reads the current level every frame). Without a <see cref="QualityLevels"/> asset there are three levels,
/// "Low", "Medium" and "High", and "High" is current.
/// </summary>
public static class QualitySettings
{
    static QualityState Current => Engine.Require().GetModule<QualityState>();

    /// <summary>The level names in index order.</summary>
    public static string[] names
    {
        get
        {
            var levels = Current.levels;
            var result = new string[levels.Count];
            for (int i = 0; i < result.Length; i++) result[i] = levels[i].name;
            return result;
        }
    }

    /// <summary>The index of the level in use.</summary>
    public static int GetQualityLevel() => Current.index;

    /// <summary>Switches to a level by index. Every change is applied at once; the flag is accepted for
    /// callers that pass it.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        var s = Current;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, s.levels.Count);
        s.index = index;
    }

    /// <summary>The level in use.</summary>
    public static QualityLevel currentLevel
    {
        get
        {
            var s = Current;
            return s.levels[s.index];
        }
    }
}
