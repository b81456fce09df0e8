using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Orvane.Platform.Physics;

/// <summary>A capsule around <see cref="Collider.center"/> along one of the object's local axes: a cylinder with
/// a half sphere at each end. <see cref="height"/> is the whole length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    [NonSerialized] float _radius = 0.5f;
    [NonSerialized] float _height = 2f;
    [NonSerialized] int _direction = 1;

    /// <summary>Radius in local space, in metres. Default 0.5.</summary>
    [SerializeField]
    public float radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Whole length along <see cref="direction"/>, caps included, in local metres; never less than
    /// the diameter. Default 2.</summary>
    [SerializeField]
    public float height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            GeometryChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z. Default 1.</summary>
    [SerializeField]
    public int direction
    {
        get => _direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            if (_direction == value) return;
            _direction = value;
            GeometryChanged();
        }
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>World radius and the half length of the straight part.</summary>
    internal (float radius, float halfSegment) WorldDimensions(Vector3 absScale)
    {
        float across = _direction switch
        {
            0 => MathF.Max(absScale.Y, absScale.Z),
            1 => MathF.Max(absScale.X, absScale.Z),
            _ => MathF.Max(absScale.X, absScale.Y),
        };
        float r = MathF.Abs(_radius) * across;
        float h = MathF.Max(MathF.Abs(_height) * Axis(absScale, _direction), 2f * r);
        return (r, h * 0.5f - r);
    }

    static Vector3 Unit(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>The two end points of the straight part and the radius, in world space.</summary>
    internal (Vector3 a, Vector3 b, float radius) WorldSegment()
    {
        var (r, half) = WorldDimensions(AbsScale(transform));
        var c = worldCenter;
        var axis = Vector3.Transform(Unit(_direction), transform.rotation) * half;
        return (c - axis, c + axis, r);
    }

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var (a, b, r) = WorldSegment();
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-12f ? Maths.Clamp01(Vector3.Dot(position - a, ab) / len2) : 0f;
        var q = a + ab * t;
        var d = position - q;
        float len = d.Length();
        if (len <= r) return position;
        return q + d / len * r;
    }

    /// <inheritdoc/>
    public override (Vector3 center, Vector3 size) bounds
    {
        get
        {
            var (a, b, r) = WorldSegment();
            var min = Vector3.Min(a, b) - new Vector3(r);
            var max = Vector3.Max(a, b) + new Vector3(r);
            return ((min + max) * 0.5f, max - min);
        }
    }

    internal override RigidBodyShape? BuildPrimitive(Vector3 absScale, out Quaternion axisRotation)
    {
        // The physics capsule lies along its local y.
        axisRotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var (r, length) = PrimitiveDimensions(absScale);
        return new CapsuleShape(r, length);
    }

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 absScale)
    {
        if (primitive is not CapsuleShape capsule) return false;
        (capsule.Radius, capsule.Length) = PrimitiveDimensions(absScale);
        return true;
    }

    (float radius, float length) PrimitiveDimensions(Vector3 absScale)
    {
        var (r, half) = WorldDimensions(absScale);
        return (MathF.Max(r, MinimumSize), MathF.Max(half * 2f, 0f));
    }

    internal override float Volume(Vector3 absScale)
    {
        var (r, half) = WorldDimensions(absScale);
        return MathF.Max(MathF.PI * r * r * (2f * half + 4f / 3f * r), 1e-9f);
    }
}
