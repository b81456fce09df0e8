using System;
using System.Numerics;
using System.Threading;

namespace Orvane.Platform.Rendering;

/// <summary>A small generator of its own for visual effects, so that effects never shift the game's random
/// sequence. Seeds of 0 are replaced, since the state must never be 0.</summary>
internal struct EffectRandom
{
    static int s_autoSeeds;
    uint _state;

    public EffectRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public readonly bool IsUnseeded => _state == 0;

    /// <summary>A fresh seed per call, the same sequence of seeds in every run.</summary>
    public static uint NextAutoSeed()
    {
        uint n = (uint)Interlocked.Increment(ref s_autoSeeds);
        // One step of a 32-bit mixer spreads neighbouring counters far apart.
        n ^= n >> 16; n *= 0x7FEB352Du; n ^= n >> 15; n *= 0x846CA68Bu; n ^= n >> 16;
        return n == 0 ? 1u : n;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value()
    {
        if (_state == 0) _state = 0x9E3779B9u;
        // xorshift32
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(FloatRange r) => r.min + (r.max - r.min) * Value();

    public Vector3 OnUnitSphere()
    {
        float z = Value() * 2f - 1f;
        float a = Value() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }
}
