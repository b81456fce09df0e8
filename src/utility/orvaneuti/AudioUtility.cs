using System;
using Orvane.Platform.Audio;

namespace Quillon.OrvaneUti;

/// <summary>Mixer levels set and read as linear volumes, stored as logarithms.</summary>
public static class AudioUtility
{
    /// <summary>Sets the parameter to ln(value) × <paramref name="multiplyBy"/>; values of 0 or less count as 0.001.</summary>
    public static void SetFloatLog(AudioMixer mixer, string paramName, float value, float multiplyBy = 20f)
    {
        float v = value > 0f ? value : 0.001f;
        mixer.SetFloat(paramName, MathF.Log(v) * multiplyBy);
    }

    /// <summary>e^(parameter ÷ <paramref name="divideBy"/>) when the mixer has the parameter, else 0: the inverse
    /// of <see cref="SetFloatLog"/> for values above 0.</summary>
    public static float GetFloatExp(AudioMixer mixer, string paramName, float divideBy = 20f) =>
        mixer.TryGetFloat(paramName, out float decibels) ? MathF.Exp(decibels / divideBy) : 0f;
}
