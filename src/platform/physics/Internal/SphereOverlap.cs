using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orvane.Platform.Physics;

/// <summary>
/// Overlap of a sphere with a sphere, box or capsule, from the sphere's centre brought into the other shape's
/// own frame: a few multiplications where the general test iterates. Shapes here are placed by a rotation and a
/// translation on their body, with their size in the primitive.
/// </summary>
internal static class SphereOverlap
{
    /// <summary>False when neither shape is a sphere or the other is of another kind.</summary>
    public static bool TryTest(ColliderShape a, ColliderShape b, out bool overlap)
    {
        if (a.OriginalShape is not SphereShape && b.OriginalShape is SphereShape) (a, b) = (b, a);
        overlap = false;
        if (a.OriginalShape is not SphereShape sphere) return false;
        var other = b.OriginalShape;
        if (other is not (SphereShape or BoxShape or CapsuleShape)) return false;

        var local = InShape(b, WorldCentre(a));
        float r = sphere.Radius;
        switch (other)
        {
            case SphereShape s:
                overlap = local.LengthSquared() <= (r + s.Radius) * (r + s.Radius);
                break;
            case BoxShape box:
            {
                var half = box.Size * 0.5f;
                var outside = local - new JVector(
                    System.Math.Clamp(local.X, -half.X, half.X),
                    System.Math.Clamp(local.Y, -half.Y, half.Y),
                    System.Math.Clamp(local.Z, -half.Z, half.Z));
                overlap = outside.LengthSquared() <= r * r;
                break;
            }
            case CapsuleShape capsule:
            {
                // The capsule's segment lies along its own y.
                float half = capsule.Length * 0.5f;
                var off = new JVector(local.X, local.Y - System.Math.Clamp(local.Y, -half, half), local.Z);
                float reach = r + capsule.Radius;
                overlap = off.LengthSquared() <= reach * reach;
                break;
            }
        }
        return true;
    }

    static JVector WorldCentre(ColliderShape s)
    {
        var body = s.RigidBody;
        var rotation = JMatrix.CreateFromQuaternion(body.Orientation);
        return body.Position + JVector.Transform(s.Translation, rotation);
    }

    /// <summary>A world point in the shape's primitive frame.</summary>
    static JVector InShape(ColliderShape s, JVector world)
    {
        var body = s.RigidBody;
        var rotation = JMatrix.CreateFromQuaternion(body.Orientation);
        var onBody = JVector.TransposedTransform(world - body.Position, rotation) - s.Translation;
        return JVector.TransposedTransform(onBody, s.Transformation);
    }
}
