using System;

namespace Orvane.Platform.Audio;

/// <summary>
/// A sound: mono samples at <see cref="frequency"/> samples per second. Clips in data carry a recipe and are
/// synthesised once when the data loads, so the game ships no sound files.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>Samples per second of synthesised clips.</summary>
    public const int DefaultFrequency = 44100;

    /// <summary>How the clip is made (data: an object whose "type" names the recipe).</summary>
    public ISoundRecipe? recipe;

    [NonSerialized] float[] _data = Array.Empty<float>();
    [NonSerialized] int _frequency = DefaultFrequency;

    /// <summary>Samples per second.</summary>
    public int frequency => _frequency;

    /// <summary>Always 1: every clip is mono.</summary>
    public int channels => 1;

    /// <summary>Number of samples.</summary>
    public int samples => _data.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => _data.Length / (float)_frequency;

    /// <summary>The samples in [-1, 1] (the host copies them to the sound device).</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>A clip from samples made in code (tests, tools).</summary>
    public static AudioClip Create(string name, float[] samples, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 8000);
        var clip = new AudioClip();
        clip.name = name;
        clip.SetData(samples, frequency);
        return clip;
    }

    /// <summary>A clip synthesised from a recipe now.</summary>
    public static AudioClip FromRecipe(string name, ISoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var clip = new AudioClip { recipe = recipe };
        clip.name = name;
        clip.SetData(recipe.Synthesise(DefaultFrequency), DefaultFrequency);
        return clip;
    }

    void SetData(float[] samples, int frequency)
    {
        _data = samples;
        _frequency = frequency;
    }

    /// <inheritdoc/>
    protected internal override bool loadsApart => true;

    /// <inheritdoc/>
    protected internal override void OnLoaded()
    {
        if (recipe is null) throw new ArgumentException("an audio clip needs a recipe (for example { \"type\": \"SoundBlip\" })");
        SetData(recipe.Synthesise(DefaultFrequency), DefaultFrequency);
    }
}
