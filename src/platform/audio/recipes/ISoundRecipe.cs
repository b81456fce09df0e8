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
