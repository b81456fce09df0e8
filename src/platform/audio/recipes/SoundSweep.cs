using System;

namespace Orvane.Platform.Audio;

/// <summary>A tone gliding from one pitch to another: rises for gains, falls for losses.</summary>
[Serializable]
public sealed class SoundSweep : ISoundRecipe
{
    /// <summary>Hz at the start. Default 300.</summary>
    public float from = 300f;
    /// <summary>Hz at the end. Default 900.</summary>
    public float to = 900f;
    /// <summary>Seconds. Default 0.2.</summary>
    public float duration = 0.2f;
    /// <summary>The tone's wave. Default sine.</summary>
    public Waveform wave = Waveform.Sine;
    /// <summary>Peak level, 0 to 1. Default 0.4.</summary>
    public float volume = 0.4f;

    /// <inheritdoc/>
    public float[] Synthesise(int sampleRate)
    {
        Synth.Check(sampleRate, duration, volume);
        Synth.CheckPitch(sampleRate, from, nameof(from));
        Synth.CheckPitch(sampleRate, to, nameof(to));
        var s = Synth.Buffer(sampleRate, duration);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            // Even steps in pitch, not in Hz, sound like an even glide.
            float f = from * MathF.Pow(to / from, t / duration);
            s[i] = Synth.Wave(wave, phase) * Synth.Percussive(t, duration, 0.005f, 1f) * volume;
            phase += f / (double)sampleRate;
        }
        return s;
    }
}
