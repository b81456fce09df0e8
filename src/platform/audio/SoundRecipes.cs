using System;
using System.Collections.Generic;

namespace Orvane.Platform.Audio;

/// <summary>How a sound is made from nothing when the game starts; clips name one in data ("type" picks it).</summary>
public interface ISoundRecipe
{
    /// <summary>The mono samples in [-1, 1] at <paramref name="sampleRate"/> samples per second. Throws
    /// <see cref="ArgumentException"/> saying which setting is out of range.</summary>
    float[] Synthesise(int sampleRate);
}

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>A short tone that starts at once and dies away: clicks and pick-ups.</summary>
[Serializable]
public sealed class SoundBlip : ISoundRecipe
{
    /// <summary>Hz. Default 880.</summary>
    public float frequency = 880f;
    /// <summary>Seconds. Default 0.08.</summary>
    public float duration = 0.08f;
    public Waveform wave = Waveform.Square;
    /// <summary>Peak level, 0 to 1. Default 0.4.</summary>
    public float volume = 0.4f;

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
    public float volume = 0.8f;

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

/// <summary>Filtered noise that dies away: whooshes, dust, splashes.</summary>
[Serializable]
public sealed class SoundNoiseBurst : ISoundRecipe
{
    public float duration = 0.25f;
    /// <summary>0 is dull, 1 is hiss. Default 0.5.</summary>
    public float brightness = 0.5f;
    /// <summary>Seconds to full level. Default 0.005.</summary>
    public float attack = 0.005f;
    public float volume = 0.5f;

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

/// <summary>A tone gliding from one pitch to another: rises for gains, falls for losses.</summary>
[Serializable]
public sealed class SoundSweep : ISoundRecipe
{
    /// <summary>Hz at the start. Default 300.</summary>
    public float from = 300f;
    /// <summary>Hz at the end. Default 900.</summary>
    public float to = 900f;
    public float duration = 0.2f;
    public Waveform wave = Waveform.Sine;
    public float volume = 0.4f;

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

/// <summary>Notes one after another over a root: jingles for success and level-ups.</summary>
[Serializable]
public sealed class SoundArpeggio : ISoundRecipe
{
    /// <summary>Hz of the root note. Default 523.25 (a high C).</summary>
    public float root = 523.25f;
    /// <summary>Semitones above the root, played in order. Default a major chord up to the octave.</summary>
    public List<int> notes = new() { 0, 4, 7, 12 };
    /// <summary>Seconds per note. Default 0.07.</summary>
    public float noteLength = 0.07f;
    public Waveform wave = Waveform.Square;
    public float volume = 0.35f;

    public float[] Synthesise(int sampleRate)
    {
        if (notes is null || notes.Count == 0) throw new ArgumentException("notes must list at least one note");
        Synth.Check(sampleRate, noteLength * notes.Count, volume);
        var s = Synth.Buffer(sampleRate, noteLength * notes.Count);
        int per = Math.Max(1, (int)MathF.Round(noteLength * sampleRate));
        for (int n = 0; n < notes.Count; n++)
        {
            float f = Synth.Semitones(root, notes[n]);
            Synth.CheckPitch(sampleRate, f, $"notes[{n}]");
            // The last note rings a little longer than the others, as a jingle ends.
            float len = n == notes.Count - 1 ? per * 1f / sampleRate : noteLength;
            Synth.AddNote(s, n * per, len, f, wave, volume, sampleRate, 0.002f, n == notes.Count - 1 ? 1.2f : 2f);
        }
        return s;
    }
}

/// <summary>
/// One bar of music that loops without a seam: a bass note per beat, a melody in eighths (null rests), a
/// kick on the beats and hats off the beats. The clip lasts exactly <see cref="beats"/> beats of the tempo.
/// </summary>
[Serializable]
public sealed class SoundMusicBar : ISoundRecipe
{
    /// <summary>Beats per minute. Default 100.</summary>
    public float tempo = 100f;
    public int beats = 4;
    /// <summary>Hz of the key's root. Default 130.81 (a low C).</summary>
    public float root = 130.81f;
    /// <summary>Semitones above the root, one per beat, repeated when shorter than the bar.</summary>
    public List<int> bass = new() { 0, 0, 5, 7 };
    /// <summary>Semitones above the root two octaves up, one per eighth; null is a rest.</summary>
    public List<int?> melody = new() { 0, null, 4, 7, null, 4, 2, null };
    public bool kick = true;
    public bool hats = true;
    public float volume = 0.3f;

    public float[] Synthesise(int sampleRate)
    {
        if (!(tempo >= 20 && tempo <= 400)) throw new ArgumentException($"tempo must lie between 20 and 400 beats per minute, found {tempo}");
        if (beats < 1 || beats > 32) throw new ArgumentException($"beats must lie between 1 and 32, found {beats}");
        if (bass is null || bass.Count == 0) throw new ArgumentException("bass must list at least one note");
        melody ??= new();
        float beat = 60f / tempo;
        Synth.Check(sampleRate, beat * beats, volume);
        var s = Synth.Buffer(sampleRate, beat * beats);
        int perBeat = s.Length / beats;
        var rng = new Synth.Noise(0x00C0_FFEE);
        for (int b = 0; b < beats; b++)
        {
            int at = b * perBeat;
            float f = Synth.Semitones(root, bass[b % bass.Count]);
            Synth.CheckPitch(sampleRate, f, $"bass[{b % bass.Count}]");
            Synth.AddNote(s, at, beat * 0.9f, f, Waveform.Triangle, 0.55f, sampleRate, 0.005f, 1.2f);
            if (kick) Synth.AddKick(s, at, MathF.Min(beat * 0.5f, 0.15f), sampleRate);
            if (hats) Synth.AddHat(s, at + perBeat / 2, 0.03f, sampleRate, ref rng);
        }
        if (melody.Count > 0)
        {
            int eighths = beats * 2, perEighth = perBeat / 2;
            for (int e = 0; e < eighths; e++)
            {
                if (melody[e % melody.Count] is not int note) continue;
                float f = Synth.Semitones(root * 4f, note);
                Synth.CheckPitch(sampleRate, f, $"melody[{e % melody.Count}]");
                Synth.AddNote(s, e * perEighth, beat * 0.45f, f, Waveform.Square, 0.25f, sampleRate, 0.004f, 2f);
            }
        }
        Synth.Limit(s);
        for (int i = 0; i < s.Length; i++) s[i] *= volume;
        return s;
    }
}
