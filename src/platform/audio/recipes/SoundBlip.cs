using System;

namespace Orvane.Platform.Audio;

/// <summary>A short tone that starts at once and dies away: clicks and pick-ups.</summary>
[Serializable]
public sealed class SoundBlip : ISoundRecipe
{
    /// <summary>Hz. Default 880.</summary>
    public float frequency = 880f;
    /// <summary>Seconds. Default 0.08.</summary>
    public float duration = 0.08f;
    /// <summary>The tone's wave. Default square.</summary>
    public Waveform wave = Waveform.Square;
    /// <summary>Peak level, 0 to 1. Default 0.4.</summary>
    public float volume = 0.4f;

    /// <inheritdoc/>
    public float[] Synthesise(int sampleRate)
    {
        Synth.Check(sampleRate, duration, volume);
        Synth.CheckPitch(sampleRate, frequency, nameof(frequency));
        var s = Synth.Buffer(sampleRate, duration);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            s[i] = Synth.Wave(wave, phase) * Synth.Percussive(t, duration, 0.003f, 2f) * volume;
            phase += frequency / (double)sampleRate;
        }
        return s;
    }
}
