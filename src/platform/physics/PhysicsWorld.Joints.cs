using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using static Orvane.Platform.Physics.JitterMath;
using Constraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Orvane.Platform.Physics;

/// <summary>Joints: each live <see cref="Joint"/> is a ball socket of the library plus the angular
/// constraints of its kind, between the connected body (or the library's world body) and its own.</summary>
public sealed partial class PhysicsWorld
{
    readonly List<Joint> _joints = new();

    /// <summary>Live joints, for debug drawing and checks.</summary>
    internal IReadOnlyList<Joint> joints => _joints;

    internal void Register(Joint j)
    {
        if (j._world == this) return;
        j._world = this;
        j._listIndex = _joints.Count;
        j._reported = false;
        j._refused = false;
        _joints.Add(j);
    }

    internal void Unregister(Joint j)
    {
        if (j._world != this) return;
        Drop(j);
        int i = j._listIndex;
        var last = _joints[^1];
        _joints[i] = last;
        last._listIndex = i;
        _joints.RemoveAt(_joints.Count - 1);
        j._listIndex = -1;
        j._world = null;
    }

    /// <summary>Makes the joints whose bodies are both live, lets go of those that lost a body, and anchors
    /// again those whose body moved its centre of mass (the library keeps anchors relative to it). Runs after
    /// <see cref="Sync"/>, before the step.</summary>
    void SyncJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            var own = j.GetComponent<Rigidbody>();
            var other = j.connectedBody;
            if (own?._jbody is not RigidBody jb2 || own._world != this)
            {
                if (own is null) Report(j, "has no Rigidbody on its object; it holds nothing");
                Drop(j);
                continue;
            }
            if (other == own)
            {
                Report(j, "is connected to its own body; it holds nothing");
                Drop(j);
                continue;
            }
            RigidBody jb1;
            if (other is null) jb1 = world.NullBody;
            else if (other.IsAlive() && other._jbody is RigidBody live && other._world == this) jb1 = live;
            else
            {
                Drop(j);
                continue;
            }
            if (j.isBuilt && j._built1 == jb1 && j._built2 == jb2)
            {
                if (own._com != j._builtCom2 || (other is not null && other._com != j._builtCom1)) SetAnchors(j, own, other);
                continue;
            }
            Drop(j);
            if (!j._refused) Build(j, own, other, jb1, jb2);
        }
    }

    static void Report(Joint j, string problem)
    {
        if (j._reported) return;
        j._reported = true;
        Log.Error($"{j.GetType().Name} on '{j.name}' {problem}");
    }

    void Build(Joint j, Rigidbody own, Rigidbody? other, RigidBody jb1, RigidBody jb2)
    {
        var t = j.transform;
        if (!j._hasRest)
        {
            var at = t.TransformPoint(j.anchor);
            j._connectedAnchor = other is null ? at : other.transform.InverseTransformPoint(at);
            var q1 = other?.transform.rotation ?? Quaternion.Identity;
            j._restRelative = Quaternion.Normalize(Quaternion.Inverse(q1) * t.rotation);
            j._hasRest = true;
        }
        var constraints = new Constraint[j.ConstraintCount];
        // The angular constraints take their zero from the poses at hand, so the own body stands in its rest
        // pose against the connected one while they are made; nothing else sees the swap.
        ref var data = ref jb2.Data;
        var saved = data.Orientation;
        var rest = Quaternion.Normalize(N(jb1.Data.Orientation) * j._restRelative);
        data.Orientation = J(rest);
        try
        {
            var socket = world.CreateConstraint<BallSocket>(jb1, jb2);
            constraints[0] = socket;
            socket.Initialize(J(t.TransformPoint(j.anchor)));
            j.AddAngular(world, jb1, jb2, Vector3.Transform(Joint.SafeAxis(j.axis), rest), constraints);
        }
        catch (ArgumentException ex)
        {
            foreach (var c in constraints)
                if (c is not null && c.IsValid) world.Remove(c);
            j._refused = true;
            Report(j, $"cannot be made: {ex.Message}");
            return;
        }
        finally
        {
            data.Orientation = saved;
        }
        j._constraints = constraints;
        j._built1 = jb1;
        j._built2 = jb2;
        SetAnchors(j, own, other);
        own.Wake();
    }

    /// <summary>Both ends from their own frames: the anchor on this object, the connected anchor on the
    /// connected body (or the world).</summary>
    static void SetAnchors(Joint j, Rigidbody own, Rigidbody? other)
    {
        var socket = (BallSocket)j._constraints![0];
        socket.Anchor2 = J(j.worldAnchor);
        socket.Anchor1 = J(j.connectedWorldAnchor);
        j._builtCom2 = own._com;
        j._builtCom1 = other?._com ?? Vector3.Zero;
    }

    void Drop(Joint j)
    {
        var constraints = j._constraints;
        if (constraints is null) return;
        if (!world.IsDisposed)
            foreach (var c in constraints)
                if (c is not null && c.IsValid) world.Remove(c);
        j._constraints = null;
        j._built1 = null;
        j._built2 = null;
    }
}
