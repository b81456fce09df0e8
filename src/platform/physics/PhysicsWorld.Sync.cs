using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Orvane.Platform.Physics.JitterMath;

namespace Orvane.Platform.Physics;

/// <summary>Keeping the simulation in step with the scene: attaching colliders to bodies, building shapes,
/// and pushing transform writes into the simulation.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Brings the simulation up to date with the scene: new and changed colliders, bodies whose
    /// mass or shape changed, and every transform written since the last look. Runs before each step and
    /// before each query.</summary>
    internal void Sync()
    {
        if (_dirty.Count > 0) ProcessDirty();
        if (_bodiesUnsorted) SortBodies();
        foreach (var rb in _bodies)
        {
            if (rb._massDirty) RebuildBody(rb);
            else if (StampOf(rb.transform) != rb._poseStamp) FollowTransform(rb);
        }
        foreach (var c in _colliders)
        {
            var shape = c._shape;
            if (shape is null) continue;
            var t = c.transform;
            int stamp = StampOf(t);
            if (stamp == c._poseStamp) continue;
            c._poseStamp = stamp;
            var body = c._body;
            if (Collider.AbsScale(t) != c._builtScale)
            {
                if (!ResizeShape(c, shape))
                {
                    DetachShape(c);
                    AttachShape(c);
                }
                if (body is not null) RebuildBody(body);
                continue;
            }
            if (body is null)
            {
                var centre = c.worldCenter;
                var rotation = t.rotation;
                if (!IsFinite(centre) || !IsFinite(rotation))
                {
                    _badValues.Error("static", $"Physics: '{c.name}' was moved to a position or rotation that is not a number; its collider stays where it was");
                    continue;
                }
                var own = c._ownStatic!;
                own.Position = J(centre);
                own.Orientation = J(rotation);
            }
            else if (t != body.transform)
            {
                var (p, r) = LocalPose(c, body.transform);
                if (p == c._relPos && r == c._relRot) continue;
                c._relPos = p;
                c._relRot = r;
                shape.Translation = J(p - body._com);
                shape.Transformation = Matrix(r * c._axisRotation);
                body.Wake();
            }
        }
    }

    void ProcessDirty()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c._queued = false;
            if (c._world != this) continue;
            if (c._attachDirty)
            {
                c._attachDirty = false;
                var body = FindLiveBody(c.transform);
                if (body != c._body || c._shape is null)
                {
                    DetachShape(c);
                    c._body = body;
                    c._geometryDirty = true;
                }
            }
            if (c._geometryDirty)
            {
                c._geometryDirty = false;
                DetachShape(c);
                AttachShape(c);
            }
        }
        _dirty.Clear();
    }

    Rigidbody? FindLiveBody(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var list = t.sceneObject._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.IsDestroyed && rb._world == this) return rb;
        }
        return null;
    }

    void SortBodies()
    {
        foreach (var rb in _bodies)
        {
            int depth = 0;
            for (var t = rb.transform.parent; t is not null; t = t.parent) depth++;
            rb._depth = depth;
        }
        // Parents before children, so that writing a child's pose after its parent's keeps it in place.
        var sorted = new System.Collections.Generic.List<Rigidbody>(_bodies);
        sorted.Sort((x, y) => x._depth != y._depth ? x._depth.CompareTo(y._depth) : x.instanceId.CompareTo(y.instanceId));
        _bodies.Clear();
        _bodies.AddRange(sorted);
        _bodiesUnsorted = false;
    }

    /// <summary>A collider's centre and rotation in the frame of a body's transform (world metres, no scale).</summary>
    static (Vector3 position, Quaternion rotation) LocalPose(Collider c, Transform frame)
    {
        var inv = Quaternion.Inverse(frame.rotation);
        var p = Vector3.Transform(c.worldCenter - frame.position, inv);
        var r = Quaternion.Normalize(inv * c.transform.rotation);
        return (p, r);
    }

    void AttachShape(Collider c)
    {
        var t = c.transform;
        var scale = Collider.AbsScale(t);
        var primitive = c.BuildPrimitive(scale, out var axis);
        c._builtScale = scale;
        c._axisRotation = axis;
        if (primitive is null) return;
        var body = c._body;
        ColliderShape shape;
        if (body?._jbody is not RigidBody jb)
        {
            var own = c._ownStatic;
            if (own is null)
            {
                own = world.CreateRigidBody();
                own.MotionType = MotionType.Static;
                own.Tag = c;
                c._ownStatic = own;
            }
            own.Position = J(c.worldCenter);
            own.Orientation = J(t.rotation);
            shape = new ColliderShape(c, primitive, JVector.Zero, Matrix(axis));
            own.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (!c.isTrigger) JitterCapacity.ReserveStatic(own);
        }
        else
        {
            DropOwnStatic(c);
            var (p, r) = LocalPose(c, body.transform);
            c._relPos = p;
            c._relRot = r;
            shape = new ColliderShape(c, primitive, J(p - body._com), Matrix(r * axis));
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (!c.isTrigger) JitterCapacity.Reserve(world, jb, _bodies.Count);
            body._attached.Add(c);
            body._massDirty = true;
            body.Wake();
        }
        c._shape = shape;
        _shapesById[shape.ShapeId] = shape;
        c._poseStamp = StampOf(t);
    }

    /// <summary>Gives a collider's shape its transform's new scale in place, keeping its contacts; false when the
    /// shape has to be built again. A creature scaling in as it spawns changes size every frame.</summary>
    static bool ResizeShape(Collider c, ColliderShape shape)
    {
        var t = c.transform;
        var scale = Collider.AbsScale(t);
        if (!c.ResizePrimitive(shape.OriginalShape, scale)) return false;
        c._builtScale = scale;
        if (c._body is { } body) body.Wake(); // the body's rebuild places the shape
        else if (c._ownStatic is { } own)
        {
            // Placing the still body again refits its box in the tree; the centre moves with the scale.
            own.Position = J(c.worldCenter);
            own.Orientation = J(t.rotation);
        }
        c._poseStamp = StampOf(t);
        return true;
    }

    void DetachShape(Collider c)
    {
        var shape = c._shape;
        if (shape is null) return;
        var owner = shape.RigidBody;
        if (owner is not null && owner.IsValid) owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _shapesById.Remove(shape.ShapeId);
        if (c._body is not null)
        {
            c._body._attached.Remove(c);
            c._body._massDirty = true;
            c._body.Wake();
        }
        c._shape = null;
    }

    void DropOwnStatic(Collider c)
    {
        var own = c._ownStatic;
        if (own is null) return;
        if (c._shape is not null && c._shape.RigidBody == own) DetachShape(c);
        world.Remove(own);
        c._ownStatic = null;
    }

    /// <summary>Places a body at the centre of mass of its solid colliders and gives it the inertia of their
    /// shapes scaled to its mass. Triggers add neither mass nor inertia.</summary>
    static void RebuildBody(Rigidbody rb)
    {
        var jb = rb._jbody!;
        var t = rb.transform;
        var position = t.position;
        var rotation = t.rotation;
        var weighted = Vector3.Zero;
        float volume = 0f;
        foreach (var c in rb._attached)
        {
            if (c._shape is null) continue;
            var (p, r) = LocalPose(c, t);
            c._relPos = p;
            c._relRot = r;
            if (c.isTrigger) continue;
            float v = c.Volume(c._builtScale);
            weighted += p * v;
            volume += v;
        }
        var com = volume > 0f ? weighted / volume : Vector3.Zero;
        rb._com = com;

        float m11 = 0, m12 = 0, m13 = 0, m22 = 0, m23 = 0, m33 = 0, unitMass = 0;
        foreach (var c in rb._attached)
        {
            var shape = c._shape;
            if (shape is null) continue;
            shape.Translation = J(c._relPos - com);
            shape.Transformation = Matrix(c._relRot * c._axisRotation);
            if (c.isTrigger) continue;
            shape.CalculateMassInertia(out var inertia, out _, out float m);
            m11 += inertia.M11; m12 += inertia.M12; m13 += inertia.M13;
            m22 += inertia.M22; m23 += inertia.M23; m33 += inertia.M33;
            unitMass += m;
        }
        JSymmetricMatrix total;
        if (unitMass > 0f)
        {
            float k = rb.mass / unitMass;
            total = new JSymmetricMatrix(m11 * k, m12 * k, m13 * k, m22 * k, m23 * k, m33 * k);
        }
        else
        {
            // No solid shape: the inertia of a ball half a metre across.
            float i = 0.1f * rb.mass;
            total = new JSymmetricMatrix(i, 0, 0, i, 0, i);
        }
        try { jb.SetMassInertia(total, rb.mass, false); }
        catch (ArgumentException)
        {
            // Degenerate shapes (all but flat) give an inertia that cannot be inverted; a ball's will do.
            float i = 0.1f * rb.mass;
            jb.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), rb.mass, false);
        }
        jb.Position = J(position + Vector3.Transform(com, rotation));
        jb.Orientation = J(rotation);
        rb._poseStamp = StampOf(t);
        rb._massDirty = false;
        rb.Wake();
    }
}
