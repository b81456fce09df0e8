/*
 * Answers closest-point and bounds queries from the transform's current scale, and supplies the
 * physics engine with a matching sphere whose scale the caller passes in. Both paths multiply the
 * absolute radius by the largest scale axis, but only the physics shape is held to a minimum size.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Orvane.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [NonSerialized] float _radius = 0.5f;

    /// <summary>Radius in the object's local space, in metres. Default 0.5.</summary>
    [SerializeField]
    public float radius
    {
        get => _radius;
        set
        {
            // Setting an equal value returns early, so GeometryChanged runs only on a real change.
            if (_radius == value) return;
            _radius = value;
            GeometryChanged();
        }
    }

    internal float WorldRadius
    {
        get
        {
            var s = AbsScale(transform);
            // A radius of -0.5 under scale (1, 3, 2) gives 0.5 * 3 = 1.5.
            return MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = worldCenter;
        var d = position - c;
        float r = WorldRadius;
        float len = d.Length();
        // Points inside come back unchanged; this also catches the centre itself, where the
        // division below would be by zero.
        if (len <= r) return position;
        return c + d / len * r;
    }

    /// <inheritdoc/>
    public override (Vector3 center, Vector3 size) bounds => (worldCenter, new Vector3(WorldRadius * 2f));

    internal override RigidBodyShape? BuildPrimitive(Vector3 absScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        return new SphereShape(PrimitiveRadius(absScale));
    }

    internal override bool ResizePrimitive(RigidBodyShape primitive, Vector3 absScale)
    {
        // False means the shape is not a sphere and was left untouched.
        if (primitive is not SphereShape sphere) return false;
        sphere.Radius = PrimitiveRadius(absScale);
        return true;
    }

    float PrimitiveRadius(Vector3 absScale) =>
        MathF.Max(MathF.Abs(_radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), MinimumSize);

    internal override float Volume(Vector3 absScale)
    {
        float r = MathF.Abs(_radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        // The floor keeps the volume above zero when radius or scale is zero.
        return MathF.Max(4f / 3f * MathF.PI * r * r * r, 1e-9f);
    }
}
