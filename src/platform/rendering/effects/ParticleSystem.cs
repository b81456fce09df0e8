using System;
using System.Collections.Generic;
using System.Numerics;
using Orvane.Platform.UI;

namespace Orvane.Platform.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They move with the system's object.</summary>
    Local,
    /// <summary>They stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>The region particles are emitted from.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.shapeRadius"/> on the local x-z plane, upwards (+y)
    /// and spread outwards up to <see cref="ParticleSystem.shapeAngle"/> degrees at the rim.</summary>
    Cone,
    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,
    /// <summary>From inside the upper half of a sphere (+y), outwards.</summary>
    Hemisphere,
    /// <summary>From a circle on the local x-z plane, outwards in that plane.</summary>
    Circle,
    /// <summary>From inside a box of <see cref="ParticleSystem.boxSize"/>, upwards (+y).</summary>
    Box,
}

/// <summary>What <see cref="ParticleSystem.Stop"/> does to live particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Live particles play out their lives.</summary>
    StopEmitting,
    /// <summary>Live particles vanish at once.</summary>
    StopEmittingAndClear,
}

/// <summary>
/// A CPU particle emitter drawn as camera-facing sprites. While playing it emits <see cref="rateOverTime"/>
/// particles a second and its <see cref="bursts"/> at their times, loop after loop of <see cref="duration"/>
/// seconds when <see cref="looping"/>, once otherwise. Each particle gets a lifetime, speed, size, rotation
/// and colour at birth; gravity pulls it down; <see cref="sizeOverLifetime"/> and
/// <see cref="colorOverLifetime"/> shape it as it ages. Time is scaled game time.
/// <para>With <see cref="playOnAwake"/>, the system starts afresh each time it is enabled (a pooled effect
/// replays cleanly on reactivation); disabling it clears its particles. A system plays, stops and clears its
/// child systems with it unless told otherwise. The random draws come from the system's own generator
/// (seeded by <see cref="randomSeed"/> when not 0), never from the game's random source.</para>
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Seconds of one loop; default 5.</summary>
    public float duration = 5f;

    /// <summary>Whether the system starts a new loop after each <see cref="duration"/>. Default true.</summary>
    public bool looping = true;

    /// <summary>Starts playing whenever the system is enabled; default true.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds between Play and the first emission; default 0.</summary>
    public float startDelay;

    /// <summary>Seconds; default 5.</summary>
    public FloatRange startLifetime = new(5f);

    /// <summary>Metres a second along the emission direction; default 5.</summary>
    public FloatRange startSpeed = new(5f);

    /// <summary>Metres across; default 1.</summary>
    public FloatRange startSize = new(1f);

    /// <summary>Degrees; default 0.</summary>
    public FloatRange startRotation = new(0f);

    /// <summary>Colour at birth. Default white.</summary>
    public Color startColor = Color.white;

    /// <summary>Colour over the normalised age, multiplied into the start colour; default white.</summary>
    public Gradient colorOverLifetime = new();

    /// <summary>Size factor over the normalised age; default a constant 1.</summary>
    public Curve sizeOverLifetime = Curve.Constant(0, 1, 1);

    /// <summary>Fraction of 9.81 m/s² pulling particles down (world -y); default 0.</summary>
    public float gravityModifier;

    /// <summary>Where particles live once emitted. Default local.</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Most live particles; emission beyond it is dropped. Default 1000.</summary>
    public int maxParticles = 1000;

    /// <summary>Particles a second while emitting; default 10.</summary>
    public float rateOverTime = 10f;

    /// <summary>Bursts emitted at their times in every loop.</summary>
    public List<ParticleBurst> bursts = new();

    /// <summary>Where particles are emitted from. Default cone.</summary>
    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Metres; default 1.</summary>
    public float shapeRadius = 1f;

    /// <summary>Degrees of a cone's spread; default 25.</summary>
    public float shapeAngle = 25f;

    /// <summary>Edge lengths of the box shape, in metres. Default (1, 1, 1).</summary>
    public Vector3 boxSize = Vector3.One;

    /// <summary>The particle picture; a soft round glow when empty.</summary>
    public Sprite? sprite;

    /// <summary>Adds light instead of covering (sparks, glows); default false.</summary>
    public bool additive;

    /// <summary>0 draws a fresh seed at every start; any other value repeats the same particles.</summary>
    public uint randomSeed;

    [NonSerialized] Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] int _count;
    [NonSerialized] bool _playing;
    [NonSerialized] float _time;
    [NonSerialized] float _delayLeft;
    [NonSerialized] float _emitCarry;
    [NonSerialized] bool _loopDone;
    [NonSerialized] EffectRandom _random;

    /// <summary>Playing: emitting, waiting for its start delay, or letting a finished run's particles die.</summary>
    public bool isPlaying => _playing;

    /// <summary>Not playing.</summary>
    public bool isStopped => !_playing;

    /// <summary>Whether the system emits now (playing, past its delay, and within its run or looping).</summary>
    public bool isEmitting => _playing && !_loopDone && _delayLeft <= 0f;

    /// <summary>Number of live particles.</summary>
    public int particleCount => _count;

    /// <summary>Seconds into the current loop.</summary>
    public float time => _time;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Starts playing from the beginning of a loop (nothing changes while it already plays).</summary>
    public void Play(bool withChildren = true)
    {
        var family = Family(withChildren);
        foreach (var ps in family) ps.PlaySelf();
        family.Clear();
    }

    /// <summary>Stops emitting; the particles live out their lives unless told to clear them.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        var family = Family(withChildren);
        foreach (var ps in family)
        {
            ps._loopDone = true;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                ps._count = 0;
                ps._playing = false;
            }
        }
        family.Clear();
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        var family = Family(withChildren);
        foreach (var ps in family) ps._count = 0;
        family.Clear();
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_random.IsUnseeded) Reseed();
        for (int i = 0; i < count; i++) EmitOne();
    }

    // Play, Stop and Clear call no other code while they walk the family, so one list (per thread, so that no
    // two threads ever share it) serves them all; a walk empties it after. A footstep's dust plays many times a second.
    [ThreadStatic] static List<ParticleSystem>? s_family;

    List<ParticleSystem> Family(bool withChildren)
    {
        var list = s_family ??= new List<ParticleSystem>();
        list.Clear();
        if (withChildren && IsAttached) sceneObject.CollectInChildren(list, includeInactive: true);
        if (!list.Contains(this)) list.Insert(0, this);
        return list;
    }

    void PlaySelf()
    {
        if (_playing && !_loopDone) return;
        _playing = true;
        _loopDone = false;
        _time = 0f;
        _emitCarry = 0f;
        _delayLeft = MathF.Max(0f, startDelay);
        Reseed();
    }

    void Reseed() => _random = new EffectRandom(randomSeed != 0 ? randomSeed : EffectRandom.NextAutoSeed());

    internal override void EngineEnable()
    {
        Engine.Require().GetModule<EffectsWorld>().particleSystems.Add(this);
        _count = 0;
        _playing = false;
        _loopDone = false;
        if (playOnAwake) PlaySelf();
    }

    internal override void EngineDisable()
    {
        Engine.Current?.FindModule<EffectsWorld>()?.particleSystems.Remove(this);
        _count = 0;
        _playing = false;
    }
}
