using System;
using System.Collections.Generic;

namespace Orvane.Platform.Audio;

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
    /// <summary>The notes' wave. Default square.</summary>
    public Waveform wave = Waveform.Square;
    /// <summary>Peak level, 0 to 1. Default 0.35.</summary>
    public float volume = 0.35f;

    /// <inheritdoc/>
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
