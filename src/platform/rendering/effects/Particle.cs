using System;
using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>A number picked evenly between two bounds each time it is used.</summary>
[Serializable]
public struct FloatRange
{
    /// <summary>The bounds, both included; equal bounds give a constant.</summary>
    public float min, max;

    /// <summary>A constant.</summary>
    public FloatRange(float value) { min = max = value; }

    /// <summary>Evenly between two bounds.</summary>
    public FloatRange(float min, float max) { this.min = min; this.max = max; }
}

/// <summary>A number of particles emitted at once at a time into each loop of the system.</summary>
[Serializable]
public struct ParticleBurst
{
    /// <summary>Seconds from the start of the loop.</summary>
    public float time;

    /// <summary>Particles emitted at that time.</summary>
    public int count;

    /// <paramref name="count"/> particles at <paramref name="time"/> seconds into each loop.
    public ParticleBurst(float time, int count) { this.time = time; this.count = count; }
}

/// <summary>One live particle. Position and velocity are in world space, or local space for a system
/// simulated in <see cref="ParticleSimulationSpace.Local"/>.</summary>
public struct Particle
{
    /// <summary>Where the particle is, in metres.</summary>
    public Vector3 position;
    /// <summary>Metres a second.</summary>
    public Vector3 velocity;
    /// <summary>Seconds since birth.</summary>
    public float age;
    /// <summary>Seconds it lives.</summary>
    public float lifetime;
    /// <summary>Size across at birth, in metres.</summary>
    public float startSize;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    /// <summary>Colour at birth, before the colour over lifetime.</summary>
    public Color startColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Maths.Clamp01(age / lifetime) : 1f;
}
