using System;

namespace Orvane.Platform.Audio;

/// <summary>How a sound is made from nothing when the game starts; clips name one in data ("type" picks it).</summary>
public interface ISoundRecipe
{
    /// <summary>The mono samples in [-1, 1] at <paramref name="sampleRate"/> samples per second. Throws
    /// <see cref="ArgumentException"/> saying which setting is out of range.</summary>
    float[] Synthesise(int sampleRate);
}

/// <summary>The shape of a tone's wave.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,
    /// <summary>Hollow and buzzy.</summary>
    Square,
    /// <summary>Between sine and square.</summary>
    Triangle,
    /// <summary>Bright and harsh.</summary>
    Saw,
}
