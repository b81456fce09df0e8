using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Animation;

/// <summary>A source of a constraint and how much it counts.</summary>
[Serializable]
public struct WeightedTransform
{
    /// <summary>The source; none does not count.</summary>
    public Transform? transform;
    /// <summary>How much the source counts relative to the others; 0 or less leaves it out.</summary>
    public float weight;

    /// <summary>A source with its weight.</summary>
    public WeightedTransform(Transform? transform, float weight)
    {
        this.transform = transform;
        this.weight = weight;
    }
}

/// <summary>
/// Turns a transform (a bone) so that its <see cref="aimAxis"/> points at the weighted average position of
/// its sources, blended by <see cref="weight"/> over the pose the animator gave it. Applied every frame after
/// the animators. Sources can be replaced at any time by assigning or editing <see cref="sourceObjects"/>.
/// </summary>
public sealed class AimConstraint : Behaviour
{
    /// <summary>How much the aim overrides the animated rotation, 0 to 1 (clamped when applied). Default 1.</summary>
    public float weight = 1f;

    /// <summary>The transform turned; none means this object's own.</summary>
    public Transform? constrainedObject;

    /// <summary>Where to aim: sources with a weight above 0 count, in proportion to their weights.</summary>
    public List<WeightedTransform> sourceObjects = new();

    /// <summary>The local axis that points at the target. Default +z.</summary>
    public Vector3 aimAxis = Vector3.UnitZ;

    /// <summary>The local axis kept closest to <see cref="worldUpVector"/>. Default +y.</summary>
    public Vector3 upAxis = Vector3.UnitY;

    /// <summary>The world direction <see cref="upAxis"/> is kept closest to. Default +y.</summary>
    public Vector3 worldUpVector = Vector3.UnitY;

    [NonSerialized] Quaternion _baseRotation = Quaternion.Identity;
    [NonSerialized] Quaternion _written;
    [NonSerialized] bool _hasWritten;

    /// <summary>The weighted aim point, or null when no source with weight counts.</summary>
    public Vector3? AimPoint()
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var s in sourceObjects)
        {
            if (s.weight <= 0f || !s.transform.IsAlive()) continue;
            sum += s.transform.position * s.weight;
            total += s.weight;
        }
        return total > 0f ? sum / total : null;
    }

    /// <summary>Applies the aim now (the engine does this every frame after the animators).</summary>
    public void Apply()
    {
        var t = constrainedObject.IsAlive() ? constrainedObject : transform;
        var local = t.localRotation;
        // When something other than this constraint wrote the rotation (the animator), that is the new pose
        // to aim from; otherwise keep aiming from the pose seen before, not from last frame's aim.
        if (!_hasWritten || MathF.Abs(Quaternion.Dot(local, _written)) < 1f - 1e-6f) _baseRotation = local;
        float w = Maths.Clamp01(weight);
        var point = AimPoint();
        var result = _baseRotation;
        if (w > 0f && point is { } p)
        {
            var dir = p - t.position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var parent = t.parent?.rotation ?? Quaternion.Identity;
                var aimed = Rotations.LookRotation(dir, worldUpVector) * Quaternion.Inverse(Rotations.LookRotation(aimAxis, upAxis));
                var world = Rotations.Slerp(parent * _baseRotation, aimed, w);
                result = Quaternion.Normalize(Quaternion.Inverse(parent) * world);
            }
        }
        if (!_hasWritten || t.localRotation != result) t.localRotation = result;
        _written = t.localRotation;
        _hasWritten = true;
    }

    internal override void EngineEnable() => Engine.Require().GetModule<AnimationWorld>().Add(this);

    internal override void EngineDisable()
    {
        Engine.Current?.FindModule<AnimationWorld>()?.Remove(this);
        // Hand the bone back in the pose it had without the aim, unless something else moved it since.
        var t = constrainedObject.IsAlive() ? constrainedObject : IsAttached ? transform : null;
        if (_hasWritten && t is not null && !t.IsDestroyed && MathF.Abs(Quaternion.Dot(t.localRotation, _written)) >= 1f - 1e-6f)
            t.localRotation = _baseRotation;
        _hasWritten = false;
    }
}
