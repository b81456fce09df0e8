using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>One key of a <see cref="Curve"/>: a value at a time with the slopes that enter and leave it.</summary>
[Serializable]
public struct Keyframe
{
    /// <summary>Position of the key on the curve's time axis.</summary>
    public float time;
    /// <summary>Value at the key.</summary>
    public float value;
    /// <summary>Slope arriving at the key; infinity makes the segment before it a step.</summary>
    public float inTangent;
    /// <summary>Slope leaving the key; infinity makes the segment after it a step.</summary>
    public float outTangent;

    /// <summary>A key with its slopes (flat by default).</summary>
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }
}

/// <summary>
/// A keyed Hermite curve. Outside its keys it holds the first or the last key's value; with no keys it is 0.
/// </summary>
[Serializable]
public sealed class Curve
{
    /// <summary>The keys, kept in time order by the constructors and <see cref="AddKey"/>.</summary>
    public List<Keyframe> keys = new();

    /// <summary>A curve without keys (evaluates to 0).</summary>
    public Curve() { }

    /// <summary>A curve through the keys, sorted by time.</summary>
    public Curve(params Keyframe[] keyframes)
    {
        keys.AddRange(keyframes);
        Sort();
    }

    /// <summary>Number of keys.</summary>
    public int length => keys.Count;

    /// <summary>Two keys with flat ends: a smooth ease from (t0, v0) to (t1, v1).</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>A flat curve of value <paramref name="v"/> from t0 to t1.</summary>
    public static Curve Constant(float t0, float t1, float v) => new(new Keyframe(t0, v), new Keyframe(t1, v));

    /// <summary>Keys through the given points with smooth (averaged-slope) tangents; the ends are flat.</summary>
    public static Curve Smooth(params (float time, float value)[] points)
    {
        var c = new Curve();
        foreach (var (t, v) in points) c.keys.Add(new Keyframe(t, v));
        c.Sort();
        for (int i = 1; i < c.keys.Count - 1; i++) c.SmoothTangents(i);
        return c;
    }

    /// <summary>Sets key i's tangents to the slope between its neighbours.</summary>
    public void SmoothTangents(int i)
    {
        if (i <= 0 || i >= keys.Count - 1) return;
        var prev = keys[i - 1];
        var next = keys[i + 1];
        float dt = next.time - prev.time;
        float slope = dt == 0 ? 0 : (next.value - prev.value) / dt;
        var k = keys[i];
        k.inTangent = k.outTangent = slope;
        keys[i] = k;
    }

    /// <summary>Adds a key with flat slopes and keeps the keys sorted.</summary>
    public void AddKey(float time, float value)
    {
        keys.Add(new Keyframe(time, value));
        Sort();
    }

    void Sort() => keys.Sort(static (a, b) => a.time.CompareTo(b.time));

    /// <summary>The value at <paramref name="t"/>; before the first key the first value, after the last the last,
    /// 0 without keys.</summary>
    public float Evaluate(float t)
    {
        var k = keys;
        int n = k.Count;
        if (n == 0) return 0f;
        if (n == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[n - 1].time) return k[n - 1].value;
        int i = 1;
        while (i < n && k[i].time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float s = (t - a.time) / dt;
        // A tangent of infinity means a step, as editors store constant segments.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
