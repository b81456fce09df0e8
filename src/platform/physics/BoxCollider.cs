/*
 * Holds a box's local edge lengths and derives two things from them. Point and bounds queries read
 * the live transform at each call, while the physics primitive is sized from the scale its caller
 * passes in. A changed size goes through GeometryChanged, which marks the geometry dirty and
 * notifies the collider's world, if it has one.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orvane.Platform.Physics;

/// <summary>A box: <see cref="size"/> along the object's local axes around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [NonSerialized] Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local space (scaled with it), in metres. Default (1, 1, 1).</summary>
    [SerializeField]
    public Vector3 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            GeometryChanged();
        }
    }

    /// <summary>Half the edge lengths in world metres.</summary>
    internal Vector3 WorldHalfExtents => Vector3.Abs(_size * transform.lossyScale) * 0.5f;

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = worldCenter;
        var r = transform.rotation;
        var h = WorldHalfExtents;
        // Only rotation and centre are undone; the half extents already include scale, so clamping
        // happens in world metres.
        var local = Vector3.Transform(position - c, Quaternion.Inverse(r));
        var clamped = Vector3.Clamp(local, -h, h);
        return clamped == local ? position : c + Vector3.Transform(clamped, r);
    }

    /// <inheritdoc/>
    public override (Vector3 center, Vector3 size) bounds
    {
        get
        {
            var h = WorldHalfExtents;
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation);
            // Rows of the matrix are the box's axes in world space, so each column sums their
            // reach along one world axis. Half extents (2, 1, 1) turned 90 degrees about z give
            // (1, 2, 1).
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return (worldCenter, e * 2f);
        }
    }

    internal override RigidBodyShape? BuildPrimitive(Vector3 absScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        var s = PrimitiveSize(absScale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 absScale)
    {
        if (primitive is not BoxShape box) return false;
        var s = PrimitiveSize(absScale);
        box.Size = new JVector(s.X, s.Y, s.Z);
        return true;
    }

    /// <summary>
    /// Abs accepts negative sizes; a zero edge becomes MinimumSize, 1e-4.
    /// </summary>
    Vector3 PrimitiveSize(Vector3 absScale) => Vector3.Max(Vector3.Abs(_size * absScale), new Vector3(MinimumSize));

    internal override float Volume(Vector3 absScale)
    {
        // Skips the MinimumSize floor, so a flat box weighs 1e-9.
        var s = Vector3.Abs(_size * absScale);
        return MathF.Max(s.X * s.Y * s.Z, 1e-9f);
    }
}
