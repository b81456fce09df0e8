using System;
using System.Collections.Generic;
using System.Numerics;
using Orvane.Platform.UI;

namespace Orvane.Platform.Rendering;

/// <summary>A number picked evenly between two bounds each time it is used.</summary>
[Serializable]
public struct FloatRange
{
    public float min, max;

    public FloatRange(float value) { min = max = value; }

    public FloatRange(float min, float max) { this.min = min; this.max = max; }
}

/// <summary>A number of particles emitted at once at a time into each loop of the system.</summary>
[Serializable]
public struct ParticleBurst
{
    /// <summary>Seconds from the start of the loop.</summary>
    public float time;

    public int count;

    public ParticleBurst(float time, int count) { this.time = time; this.count = count; }
}

/// <summary>One live particle. Position and velocity are in world space, or local space for a system
/// simulated in <see cref="ParticleSimulationSpace.Local"/>.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    public Color startColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Maths.Clamp01(age / lifetime) : 1f;
}
