using System;

namespace Orvane.Platform.Audio;

/// <summary>Filtered noise that dies away: whooshes, dust, splashes.</summary>
[Serializable]
public sealed class SoundNoiseBurst : ISoundRecipe
{
    /// <summary>Seconds. Default 0.25.</summary>
    public float duration = 0.25f;
    /// <summary>0 is dull, 1 is hiss. Default 0.5.</summary>
    public float brightness = 0.5f;
    /// <summary>Seconds to full level. Default 0.005.</summary>
    public float attack = 0.005f;
    /// <summary>Peak level, 0 to 1. Default 0.5.</summary>
    public float volume = 0.5f;

    /// <inheritdoc/>
    public float[] Synthesise(int sampleRate)
    {
        Synth.Check(sampleRate, duration, volume);
        Synth.CheckUnit(brightness, nameof(brightness));
        if (!(attack >= 0 && attack <= duration)) throw new ArgumentException($"attack must lie between 0 and the duration, found {attack}");
        var s = Synth.Buffer(sampleRate, duration);
        var rng = new Synth.Noise(0x0B0E_5EED);
        // A one-pole low-pass: its coefficient sets how much of the hiss gets through.
        float k = 0.02f + 0.98f * brightness * brightness, y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            y += k * (rng.Next() - y);
            s[i] = y * Synth.Percussive(t, duration, attack, 1.5f) * volume / MathF.Sqrt(k);
        }
        Synth.Limit(s);
        return s;
    }
}
