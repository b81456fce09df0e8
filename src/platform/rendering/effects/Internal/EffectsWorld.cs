using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>
/// The effects that move by themselves: it steps the live particle systems and records the live trails once
/// per frame after LateUpdate, with the scaled frame time, and keeps the live post-processing volumes. The
/// host draws what it holds.
/// </summary>
internal sealed class EffectsWorld : EngineModule
{
    public EffectsWorld(Engine engine) : base(engine) { }

    public readonly List<ParticleSystem> particleSystems = new();
    public readonly List<TrailRenderer> trails = new();
    public readonly List<PostProcessVolume> volumes = new();

    // The step walks copies, so that a callback may start or stop effects.
    readonly PassCopies<ParticleSystem> _particleCopies = new();
    readonly PassCopies<TrailRenderer> _trailCopies = new();

    /// <summary>The volume whose profile is drawn: the live one with the highest priority and a weight above
    /// 0 (the latest enabled among equals), or null.</summary>
    public PostProcessVolume? activeVolume
    {
        get
        {
            PostProcessVolume? best = null;
            foreach (var v in volumes)
            {
                if (v.weight <= 0f || v.profileInUse is null) continue;
                if (best is null || v.priority >= best.priority) best = v;
            }
            return best;
        }
    }

    protected internal override void AfterLateUpdate(float dt)
    {
        var systems = _particleCopies.Take(particleSystems);
        foreach (var ps in systems)
        {
            if (!ps.isActiveAndEnabled) continue;
            try { ps.Step(dt); }
            catch (System.Exception ex) { Engine.Report(ps, "simulate", ex); }
        }
        _particleCopies.Give(systems);
        float now = Time.time;
        var recording = _trailCopies.Take(trails);
        foreach (var t in recording)
        {
            if (!t.isActiveAndEnabled) continue;
            try { t.Step(now); }
            catch (System.Exception ex) { Engine.Report(t, "record", ex); }
        }
        _trailCopies.Give(recording);
    }
}
