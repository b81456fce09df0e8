using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>A named moment of a clip. When playback crosses <see cref="time"/> the animator calls the public
/// method <see cref="functionName"/> on every behaviour of its object that has one, with
/// <see cref="stringParameter"/> when the method takes a string, else with no argument.</summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start, within [0, length].</summary>
    public float time;
    /// <summary>Name of the public method called on the animator's behaviours.</summary>
    public string functionName = "";
    /// <summary>Passed when the method takes a string. Default "".</summary>
    public string stringParameter = "";
}

/// <summary>
/// A piece of motion: a length in seconds, whether it loops, named events at times and keyed curves on
/// transforms below the animator. Assets are shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip : Asset
{
    /// <summary>Seconds; must be above 0. Default 1 s.</summary>
    public float length = 1f;

    /// <summary>Whether a state playing this clip wraps around at the end (the state may override it).</summary>
    public bool loop;

    /// <summary>Events in any order; sorted by time when loaded.</summary>
    public List<AnimationEvent> events = new();

    /// <summary>The keyed transform curves.</summary>
    public List<ClipCurve> curves = new();

    /// <summary>A clip made in code (tests, generated motion).</summary>
    public static AnimationClip Create(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        var clip = new AnimationClip { length = length, loop = loop };
        clip.name = name;
        return clip;
    }

    /// <summary>Adds an event at a time in seconds (clamped into the clip) and keeps the list in time order.</summary>
    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        events.Add(new AnimationEvent { time = Math.Clamp(time, 0f, length), functionName = functionName, stringParameter = stringParameter ?? "" });
        SortEvents();
        return this;
    }

    /// <summary>Adds a curve (its keys in seconds) and returns this clip.</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, ClipInterpolation interpolation, params VectorKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        var c = new ClipCurve { path = path, property = property, interpolation = interpolation, keys = new List<VectorKey>(keys) };
        c.Build();
        curves.Add(c);
        return this;
    }

    void SortEvents() => events.Sort(static (a, b) => a.time.CompareTo(b.time));

    /// <inheritdoc/>
    protected internal override void OnLoaded()
    {
        if (!(length > 0) || float.IsInfinity(length)) throw new ArgumentException($"length must be a number of seconds above 0, found {length}");
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i] ?? throw new ArgumentException($"events[{i}] is null");
            if (string.IsNullOrEmpty(e.functionName)) throw new ArgumentException($"events[{i}] has no functionName");
            if (!(e.time >= 0 && e.time <= length)) throw new ArgumentException($"events[{i}] at {e.time} s lies outside the clip (0 to {length} s)");
            e.stringParameter ??= "";
        }
        SortEvents();
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i] ?? throw new ArgumentException($"curves[{i}] is null");
            c.path ??= "";
            if (c.keys.Count == 0) throw new ArgumentException($"curves[{i}] ('{c.path}' {c.property}) has no keys");
            c.Build();
        }
    }
}
