using System;

namespace Orvane.Platform.Audio;

/// <summary>A thump: a low tone that falls in pitch under a short burst of noise. Blows and footsteps.</summary>
[Serializable]
public sealed class SoundHit : ISoundRecipe
{
    /// <summary>Starting pitch of the body in Hz; it falls to 40 % by the end. Default 160.</summary>
    public float frequency = 160f;
    /// <summary>Seconds. Default 0.18.</summary>
    public float duration = 0.18f;
    /// <summary>Share of noise in the attack, 0 to 1. Default 0.35.</summary>
    public float noise = 0.35f;
    /// <summary>Peak level, 0 to 1. Default 0.8.</summary>
    public float volume = 0.8f;

    /// <inheritdoc/>
    public float[] Synthesise(int sampleRate)
    {
        Synth.Check(sampleRate, duration, volume);
        Synth.CheckPitch(sampleRate, frequency, nameof(frequency));
        Synth.CheckUnit(noise, nameof(noise));
        var s = Synth.Buffer(sampleRate, duration);
        var rng = new Synth.Noise(0x51ED_C0DE);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            float f = frequency * (1f - 0.6f * t / duration);
            float body = MathF.Sin((float)(phase * 2 * Math.PI)) * Synth.Percussive(t, duration, 0.002f, 2.5f);
            float crack = rng.Next() * Synth.Percussive(t, MathF.Min(duration, 0.04f), 0.001f, 2f);
            s[i] = ((1f - noise) * body + noise * crack) * volume;
            phase += f / (double)sampleRate;
        }
        return s;
    }
}
