using System;
using System.Collections.Generic;

namespace Orvane.Platform.Audio;

/// <summary>
/// Volume control in decibels: named parameters ("SFXVolume", "BGMVolume", "AmbienceVolume") that the
/// mixer's groups follow. 0 dB is full volume, -80 dB or less is silence. Values set during play last for the
/// running engine; a new engine starts from the values in data.
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>Quietest level; at or below it a group is silent.</summary>
    public const float MinDecibels = -80f;

    /// <summary>Loudest level a parameter may take.</summary>
    public const float MaxDecibels = 20f;

    /// <summary>The parameters this mixer offers and their starting values in decibels.</summary>
    public Dictionary<string, float> parameters = new();

    [NonSerialized] readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    [NonSerialized] Engine? _valuesOf;
    [NonSerialized] readonly List<AudioMixerGroup> _groups = new();

    /// <summary>The groups that route into this mixer.</summary>
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    internal void AddGroup(AudioMixerGroup g)
    {
        if (!_groups.Contains(g)) _groups.Add(g);
    }

    Dictionary<string, float> Values
    {
        get
        {
            var engine = Engine.Current;
            if (!ReferenceEquals(_valuesOf, engine))
            {
                _valuesOf = engine;
                _values.Clear();
                foreach (var (k, v) in parameters) _values[k] = Math.Clamp(v, MinDecibels, MaxDecibels);
            }
            return _values;
        }
    }

    /// <summary>Sets a parameter in decibels, clamped to [-80, 20]; false (and nothing set) when the mixer has
    /// no parameter of that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(decibels)) throw new ArgumentException("decibels must be a number", nameof(decibels));
        var values = Values;
        if (!values.ContainsKey(name)) return false;
        values[name] = Math.Clamp(decibels, MinDecibels, MaxDecibels);
        return true;
    }

    /// <summary>A parameter's value in decibels; 0 when the mixer has no parameter of that name.</summary>
    public float GetFloat(string name) => TryGetFloat(name, out var v) ? v : 0f;

    /// <summary>A parameter's value in decibels; false when the mixer has no parameter of that name.</summary>
    public bool TryGetFloat(string name, out float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Values.TryGetValue(name, out decibels);
    }

    /// <summary>Returns a parameter to its starting value; false when there is no such parameter.</summary>
    public bool ClearFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var values = Values;
        if (!values.ContainsKey(name) || !parameters.TryGetValue(name, out var start)) return false;
        values[name] = Math.Clamp(start, MinDecibels, MaxDecibels);
        return true;
    }

    /// <summary>The linear gain of a level: 10^(dB / 20), and exactly 0 at or below -80 dB.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    /// <summary>The level of a linear gain in decibels; -80 for 0 or less.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f ? MinDecibels : Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);

    /// <inheritdoc/>
    protected internal override void OnLoaded()
    {
        foreach (var (k, v) in parameters)
        {
            if (string.IsNullOrEmpty(k)) throw new ArgumentException("a mixer parameter needs a name");
            if (float.IsNaN(v)) throw new ArgumentException($"parameter '{k}' must be a number of decibels");
        }
    }
}
