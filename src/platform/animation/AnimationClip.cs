using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Animation;

/// <summary>A named moment of a clip. When playback crosses <see cref="time"/> the animator calls the public
/// method <see cref="functionName"/> on every behaviour of its object that has one, with
/// <see cref="stringParameter"/> when the method takes a string, else with no argument.</summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start, within [0, length].</summary>
    public float time;
    public string functionName = "";
    public string stringParameter = "";
}

/// <summary>What a clip curve drives on its transform.</summary>
public enum ClipProperty { LocalPosition, LocalRotation, LocalScale }

/// <summary>How a clip curve moves between its keys.</summary>
public enum ClipInterpolation { Smooth, Linear, Step }

/// <summary>One key of a clip curve: a vector at a time (seconds). Rotations are Euler degrees.</summary>
[Serializable]
public struct VectorKey
{
    public float time;
    public Vector3 value;

    public VectorKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }
}

/// <summary>Keyed motion of one transform property. <see cref="path"/> names the transform below the animator's
/// object by child names separated by '/'; empty means the animator's own object.</summary>
[Serializable]
public sealed class ClipCurve
{
    public string path = "";
    public ClipProperty property = ClipProperty.LocalPosition;
    public ClipInterpolation interpolation = ClipInterpolation.Smooth;
    public List<VectorKey> keys = new();

    [NonSerialized] Curve? _x, _y, _z;

    /// <summary>The value at a clip time in seconds; holds the first or last key outside the keys.</summary>
    public Vector3 Evaluate(float time)
    {
        if (_x is null) Build();
        return new Vector3(_x!.Evaluate(time), _y!.Evaluate(time), _z!.Evaluate(time));
    }

    /// <summary>Rebuilds the per-axis curves; call after changing <see cref="keys"/> in code.</summary>
    public void Build()
    {
        keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        _x = Axis(0);
        _y = Axis(1);
        _z = Axis(2);
    }

    Curve Axis(int axis)
    {
        var c = new Curve();
        for (int i = 0; i < keys.Count; i++)
        {
            float v = Component(keys[i].value, axis);
            float inT = 0, outT = 0;
            switch (interpolation)
            {
                case ClipInterpolation.Step:
                    inT = outT = float.PositiveInfinity;
                    break;
                case ClipInterpolation.Linear:
                    if (i > 0) inT = Slope(keys[i - 1], keys[i], axis);
                    if (i < keys.Count - 1) outT = Slope(keys[i], keys[i + 1], axis);
                    break;
                default:
                    // Averaged slopes through inner keys; flat ends so a loop that returns to its first
                    // value joins without a kink.
                    if (i > 0 && i < keys.Count - 1) inT = outT = Slope(keys[i - 1], keys[i + 1], axis);
                    break;
            }
            c.keys.Add(new Keyframe(keys[i].time, v, inT, outT));
        }
        return c;
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static float Slope(VectorKey a, VectorKey b, int axis)
    {
        float dt = b.time - a.time;
        return dt <= 0 ? 0 : (Component(b.value, axis) - Component(a.value, axis)) / dt;
    }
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
