/*
 * Advances a particle system by one frame. Step first lets Emission walk the frame's time through
 * the start delay and loop after loop, then has Advance age, move and remove particles. Each new
 * particle goes through EmitOne, which takes its place and direction from ShapePoint and its other
 * values from the system's own generator. The live particles fill the first _count slots of
 * _particles without gaps, in no lasting order.
 */
using System;
using System.Numerics;

namespace Orvane.Platform.Rendering;

public sealed partial class ParticleSystem
{
    const float Gravity = 9.81f;

    /// <summary>One step of <paramref name="dt"/> scaled seconds: emission, then ageing and motion.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (_playing && !_loopDone) Emission(dt);
        // Particles emitted just above also age and move by the full dt.
        Advance(dt);
        // A finished or stopped run counts as playing until its last particle has died.
        if (_playing && _loopDone && _count == 0) _playing = false;
    }

    void Emission(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // The overshoot is still emitted: with 0.1 s of delay left and a step of 0.25 s, 0.15
            // s remain.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float loop = MathF.Max(duration, 1e-3f);
        float remaining = dt;
        // A long frame may cross several loop ends; each loop fires its bursts once.
        while (remaining > 0f && !_loopDone)
        {
            float from = _time;
            float span = MathF.Min(remaining, loop - from);
            float to = from + span;
            bool reachesEnd = to >= loop - 1e-6f;
            foreach (var b in bursts)
            {
                // A burst set at (or past) the loop's end fires as the loop ends.
                float at = Maths.Clamp(b.time, 0f, loop);
                // The window excludes its end, so a burst on the border of two steps fires only in
                // the later one; the loop's end has no later window and is let in here.
                if (at >= from && (at < to || reachesEnd && at >= loop - 1e-6f))
                    for (int i = 0; i < b.count; i++) EmitOne();
            }
            // The fraction carries over: at rate 10 and steps of 0.016 s each adds 0.16, so the
            // seventh emits one and keeps 0.12.
            _emitCarry += MathF.Max(0f, rateOverTime) * span;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) EmitOne();
            remaining -= span;
            _time = to;
            if (reachesEnd)
            {
                if (looping) _time = 0f;
                else
                {
                    _time = loop;
                    _loopDone = true;
                }
            }
            // Shortening duration during play can leave _time at or past the loop's end, so span
            // may not be positive and remaining would not shrink.
            if (span <= 0f) break;
        }
    }

    void Advance(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f)
        {
            // Gravity pulls down in the world whatever way the system is turned.
            gravity = transform.InverseTransformDirection(gravity);
        }
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap, and i stays put so that it is aged in this
                // pass too.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
    }

    void EmitOne()
    {
        if (_count >= Math.Max(0, maxParticles)) return;
        // Doubles from 16 up to the cap: 16, 32, ... 512, then 1000 for a cap of 1000.
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(16, maxParticles)));
        // The order of draws from here on decides what a fixed randomSeed produces.
        ShapePoint(out var localPos, out var localDir);
        float speed = _random.Range(startSpeed);
        var p = new Particle
        {
            lifetime = MathF.Max(_random.Range(startLifetime), 1e-3f),
            startSize = MathF.Max(0f, _random.Range(startSize)),
            rotation = _random.Range(startRotation),
            startColor = startColor,
        };
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            p.position = transform.TransformPoint(localPos);
            p.velocity = transform.TransformDirection(localDir) * speed;
        }
        else
        {
            p.position = localPos;
            p.velocity = localDir * speed;
        }
        _particles[_count++] = p;
    }

    void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        float r = MathF.Max(shapeRadius, 0f);
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var d = _random.OnUnitSphere();
                if (shape == ParticleShape.Hemisphere) d.Y = MathF.Abs(d.Y);
                // Volume grows with the cube of the radius, so the cube root fills the ball
                // evenly: a draw of 0.125 lands at half the radius.
                position = d * (r * MathF.Cbrt(_random.Value()));
                direction = d;
                return;
            }
            case ParticleShape.Circle:
            {
                float a = _random.Value() * MathF.Tau;
                var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                // Area grows with the square, hence the square root: 0.25 lands at half the
                // radius.
                position = d * (r * MathF.Sqrt(_random.Value()));
                direction = d;
                return;
            }
            case ParticleShape.Box:
                position = new Vector3((_random.Value() - 0.5f) * boxSize.X, (_random.Value() - 0.5f) * boxSize.Y, (_random.Value() - 0.5f) * boxSize.Z);
                direction = Vector3.UnitY;
                return;
            default:
            {
                float a = _random.Value() * MathF.Tau;
                float along = MathF.Sqrt(_random.Value());
                var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                position = radial * (r * along);
                // With no radius the spread is random inside the cone; otherwise it grows towards the rim.
                float spread = Maths.Clamp(shapeAngle, 0f, 90f) * Maths.Deg2Rad * (r > 0f ? along : MathF.Sqrt(_random.Value()));
                // Perpendicular unit axes keep the direction at length 1; with an angle of 25, a
                // particle halfway to the rim leans 12.5 degrees.
                direction = Vector3.UnitY * MathF.Cos(spread) + radial * MathF.Sin(spread);
                return;
            }
        }
    }
}
