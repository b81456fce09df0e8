using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Animation;

/// <summary>What a clip curve drives on its transform.</summary>
public enum ClipProperty
{
    /// <summary>The local position, in metres.</summary>
    LocalPosition,
    /// <summary>The local rotation, keyed as Euler degrees.</summary>
    LocalRotation,
    /// <summary>The local scale.</summary>
    LocalScale,
}

/// <summary>How a clip curve moves between its keys.</summary>
public enum ClipInterpolation
{
    /// <summary>Smooth slopes through the keys.</summary>
    Smooth,
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>Each key holds until the next.</summary>
    Step,
}

/// <summary>One key of a clip curve: a vector at a time (seconds). Rotations are Euler degrees.</summary>
[Serializable]
public struct VectorKey
{
    /// <summary>Seconds from the clip's start.</summary>
    public float time;
    /// <summary>The value at that time.</summary>
    public Vector3 value;

    /// <summary>A key of <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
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
    /// <summary>Child names from the animator's object to the driven transform, separated by '/'; empty for the
    /// object itself.</summary>
    public string path = "";
    /// <summary>What the curve drives. Default <see cref="ClipProperty.LocalPosition"/>.</summary>
    public ClipProperty property = ClipProperty.LocalPosition;
    /// <summary>How values move between keys. Default <see cref="ClipInterpolation.Smooth"/>.</summary>
    public ClipInterpolation interpolation = ClipInterpolation.Smooth;
    /// <summary>The keys in time order.</summary>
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
