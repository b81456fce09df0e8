using System;

namespace Orvane.Platform.Audio;

/// <summary>The building blocks of the sound recipes. Everything is deterministic: the same recipe gives the
/// same samples on every machine and run, which keeps tests and recordings stable.</summary>
internal static class Synth
{
    /// <summary>The longest sound a recipe may make, in seconds.</summary>
    public const float MaxSeconds = 30f;

    public static void Check(int sampleRate, float duration, float volume)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        if (!(duration > 0 && duration <= MaxSeconds)) throw new ArgumentException($"the sound must last more than 0 and at most {MaxSeconds} s, found {duration}");
        CheckUnit(volume, "volume");
    }

    public static void CheckUnit(float v, string what)
    {
        if (!(v >= 0 && v <= 1)) throw new ArgumentException($"{what} must lie between 0 and 1, found {v}");
    }

    public static void CheckPitch(int sampleRate, float hz, string what)
    {
        if (!(hz >= 20 && hz < sampleRate / 2f)) throw new ArgumentException($"{what} must lie between 20 Hz and {sampleRate / 2} Hz, found {hz}");
    }

    public static float[] Buffer(int sampleRate, float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];

    public static float Semitones(float hz, int semitones) => hz * MathF.Pow(2f, semitones / 12f);

    /// <summary>One cycle per unit of <paramref name="phase"/>.</summary>
    public static float Wave(Waveform w, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return w switch
        {
            Waveform.Square => p < 0.5f ? 0.7f : -0.7f, // squares sound louder than sines at the same peak
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Waveform.Saw => (2f * p - 1f) * 0.7f,
            _ => MathF.Sin(p * 2f * MathF.PI),
        };
    }

    /// <summary>A quick rise over <paramref name="attack"/> seconds, then a fall that reaches 0 at
    /// <paramref name="duration"/>; higher <paramref name="power"/> falls faster at first.</summary>
    public static float Percussive(float t, float duration, float attack, float power)
    {
        if (t >= duration) return 0f;
        float rise = attack > 0 && t < attack ? t / attack : 1f;
        return rise * MathF.Pow(1f - t / duration, power);
    }

    /// <summary>Adds a note into the buffer from sample <paramref name="start"/>, cut at the buffer's end so a
    /// looping bar never spills over its seam.</summary>
    public static void AddNote(float[] s, int start, float seconds, float hz, Waveform w, float level, int sampleRate, float attack, float power)
    {
        int n = Math.Min(s.Length - start, (int)(seconds * sampleRate));
        double phase = 0, step = hz / (double)sampleRate;
        for (int i = 0; i < n; i++)
        {
            s[start + i] += Wave(w, phase) * Percussive(i / (float)sampleRate, seconds, attack, power) * level;
            phase += step;
        }
    }

    public static void AddKick(float[] s, int start, float seconds, int sampleRate)
    {
        int n = Math.Min(s.Length - start, (int)(seconds * sampleRate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            float f = 110f * MathF.Pow(0.4f, t / seconds);
            s[start + i] += MathF.Sin((float)(phase * 2 * Math.PI)) * Percussive(t, seconds, 0.001f, 2f) * 0.8f;
            phase += f / sampleRate;
        }
    }

    public static void AddHat(float[] s, int start, float seconds, int sampleRate, ref Noise rng)
    {
        int n = Math.Min(s.Length - start, (int)(seconds * sampleRate));
        float prev = 0f;
        for (int i = 0; i < n; i++)
        {
            float x = rng.Next();
            // The difference of two noise samples keeps the hiss and drops the rumble.
            s[start + i] += (x - prev) * 0.5f * Percussive(i / (float)sampleRate, seconds, 0.0005f, 3f) * 0.25f;
            prev = x;
        }
    }

    /// <summary>Scales the buffer down so its peak is at most 1 (never up: quiet recipes stay quiet).</summary>
    public static void Limit(float[] s)
    {
        float peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak <= 1f) return;
        float k = 1f / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>A small fixed-seed noise source (xorshift), separate from the game's random numbers.</summary>
    public struct Noise
    {
        uint _state;

        public Noise(uint seed) => _state = seed == 0 ? 1u : seed;

        /// <summary>A value in [-1, 1).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (2f / (1 << 24)) - 1f;
        }
    }
}
