using System;
using System.Collections.Generic;

namespace Orvane.Platform.Audio;

/// <summary>
/// One bar of music that loops without a seam: a bass note per beat, a melody in eighths (null rests), a
/// kick on the beats and hats off the beats. The clip lasts exactly <see cref="beats"/> beats of the tempo.
/// </summary>
[Serializable]
public sealed class SoundMusicBar : ISoundRecipe
{
    /// <summary>Beats per minute. Default 100.</summary>
    public float tempo = 100f;
    /// <summary>Beats in the bar. Default 4.</summary>
    public int beats = 4;
    /// <summary>Hz of the key's root. Default 130.81 (a low C).</summary>
    public float root = 130.81f;
    /// <summary>Semitones above the root, one per beat, repeated when shorter than the bar.</summary>
    public List<int> bass = new() { 0, 0, 5, 7 };
    /// <summary>Semitones above the root two octaves up, one per eighth; null is a rest.</summary>
    public List<int?> melody = new() { 0, null, 4, 7, null, 4, 2, null };
    /// <summary>A kick drum on every beat. Default true.</summary>
    public bool kick = true;
    /// <summary>A closed hat between the beats. Default true.</summary>
    public bool hats = true;
    /// <summary>Peak level, 0 to 1. Default 0.3.</summary>
    public float volume = 0.3f;

    /// <inheritdoc/>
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
