using System;
using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// The process-wide random source. Float ranges include both ends; integer ranges exclude the top.
/// Seed it with <see cref="InitState"/> (the program's --seed) for repeatable runs.
/// </summary>
public static class RandomSource
{
    // xoshiro128** : small, fast and with a well-understood quality.
    static uint s0, s1, s2, s3;
    // A second stream that only hands out seeds, so callers that want a generator of their own per call
    // stay repeatable under one seed without taking draws from the main sequence.
    static uint _seedStream;

    static RandomSource() => InitState(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed; the same seed gives the same draws.</summary>
    public static void InitState(int seed)
    {
        // splitmix32 spreads a small seed over the state.
        uint x = (uint)seed;
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        _seedStream = (uint)seed ^ 0x5EED5EEDu;
    }

    /// <summary>
    /// A fresh seed for a generator of the caller's own, from a stream apart from the main sequence:
    /// drawing seeds never changes what <see cref="value"/> and <see cref="Range(int, int)"/> return, and
    /// the seeds repeat after the same <see cref="InitState"/>.
    /// </summary>
    public static int NewSeed() => (int)Mix(ref _seedStream);

    static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    static uint Next()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float value => (Next() >> 8) / 16777215f;

    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An integer in [min, max); returns min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A point inside the unit circle, evenly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = value * MathF.Tau, r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>A point on the unit sphere, evenly spread.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = value * MathF.Tau, r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }

    /// <summary>A point inside the unit sphere, evenly spread.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A rotation from three random Euler angles.</summary>
    public static Quaternion rotation => Rotations.Euler(new Vector3(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f)));
}
