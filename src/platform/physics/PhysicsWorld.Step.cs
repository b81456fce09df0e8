using System;
using System.Numerics;
using static Orvane.Platform.Physics.JitterMath;

namespace Orvane.Platform.Physics;

/// <summary>One fixed step: forces and drag in, the library's step, poses out, then contacts.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Pushes transform changes in, applies forces and drag, steps the simulation, writes poses back and
    /// reports contacts.</summary>
    protected internal override void FixedStep(float dt)
    {
        if (world.IsDisposed) return;
        Sync();
        SyncJoints();
        foreach (var rb in _bodies) BeforeStep(rb, dt);
        world.Step(dt, false);
        RepairBrokenBodies();
        foreach (var rb in _bodies) AfterStep(rb);
        DetectContacts();
        DeliverContacts();
    }

    static void BeforeStep(Rigidbody rb, float dt)
    {
        var jb = rb._jbody!;
        if (rb.isKinematic)
        {
            rb._kinematicMoved = false;
            if (rb._movePosition is Vector3 target)
            {
                var rotation = rb._moveRotation ?? N(jb.Orientation);
                var goal = target + Vector3.Transform(rb._com, rotation);
                jb.Velocity = J((goal - N(jb.Position)) / dt);
                rb._kinematicMoved = true;
            }
            if (rb._moveRotation is Quaternion turn)
            {
                jb.AngularVelocity = J(AngularVelocityBetween(N(jb.Orientation), turn, dt));
                rb._kinematicMoved = true;
            }
            rb._movePosition = null;
            rb._moveRotation = null;
            rb._stepStartVelocity = N(jb.Velocity);
            return;
        }

        if (rb._movePosition is not null || rb._moveRotation is not null)
        {
            var rotation = rb._moveRotation ?? N(jb.Orientation);
            var target = rb._movePosition ?? rb.position;
            SetPose(jb, target + Vector3.Transform(rb._com, rotation), rotation);
            rb._movePosition = null;
            rb._moveRotation = null;
        }

        var v = N(jb.Velocity);
        var w = N(jb.AngularVelocity);
        bool changed = false;
        if (rb._force != Vector3.Zero || rb._acceleration != Vector3.Zero)
        {
            v += (rb._force / rb.mass + rb._acceleration) * dt;
            changed = true;
        }
        if (rb._torque != Vector3.Zero || rb._angularAcceleration != Vector3.Zero)
        {
            w += (rb.InverseInertiaTimes(rb._torque) + rb._angularAcceleration) * dt;
            changed = true;
        }
        rb.ClearForces();
        // Drag as v *= 1 / (1 + drag * dt): a body with drag 8 loses about 14 % of its speed per 0.02-s step.
        if (rb.drag > 0f && v != Vector3.Zero)
        {
            v /= 1f + rb.drag * dt;
            changed = true;
        }
        if (rb.angularDrag > 0f && w != Vector3.Zero)
        {
            w /= 1f + rb.angularDrag * dt;
            changed = true;
        }
        if (changed)
        {
            // A resting body left asleep would wake on every write; drag on it changes nothing that matters.
            if (jb.IsActive || v.LengthSquared() > 1e-8f || w.LengthSquared() > 1e-8f)
            {
                jb.Velocity = J(v);
                jb.AngularVelocity = J(w);
            }
        }
        rb._stepStartVelocity = N(jb.Velocity);
    }

    /// <summary>The constant angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in dt seconds.</summary>
    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    static void AfterStep(Rigidbody rb)
    {
        var jb = rb._jbody!;
        var t = rb.transform;
        if (rb.isKinematic)
        {
            if (!rb._kinematicMoved) return;
            rb._kinematicMoved = false;
            WritePose(rb);
            jb.Velocity = default;
            jb.AngularVelocity = default;
            return;
        }
        // Parents come first in the list, so a moved parent has already been written; a child whose stamp
        // changed because of that is put back where the simulation has it.
        var rot = N(jb.Orientation);
        var pos = N(jb.Position) - Vector3.Transform(rb._com, rot);
        if (pos != rb._writtenPosition || rot != rb._writtenRotation || StampOf(t) != rb._poseStamp) WritePose(rb);
    }

    static void WritePose(Rigidbody rb)
    {
        var jb = rb._jbody!;
        var t = rb.transform;
        var rot = N(jb.Orientation);
        var pos = N(jb.Position) - Vector3.Transform(rb._com, rot);
        t.SetPositionAndRotation(pos, rot);
        rb._writtenPosition = pos;
        rb._writtenRotation = rot;
        rb._poseStamp = StampOf(t);
    }
}
