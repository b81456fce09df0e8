using System.Numerics;
using static Orvane.Platform.Physics.JitterMath;

namespace Orvane.Platform.Physics;

/// <summary>
/// Values that are not numbers never reach a body. A position, rotation or velocity written as NaN or
/// infinity is refused where it comes in; a body that the library's step leaves broken (a degenerate contact,
/// such as an upright capsule pushed deep into the face of a box, can give NaN) is put back at its last pose,
/// at rest, before it can pass the NaN on to what it touches. Each kind of refusal is logged once.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly LogOnce _badValues = new();

    /// <summary>Bodies the step left broken and that were put back, since the world was made; for tests.</summary>
    internal int repairedBodies { get; private set; }

    /// <summary>Says, once per kind of value, that a body refused a value that is not a number.</summary>
    internal void RefusedValue(Rigidbody rb, string what) =>
        _badValues.Error("refused:" + what, $"Physics: '{rb.name}' was given a {what} that is not a number; it was refused");

    /// <summary>After the step, before the poses are written out.</summary>
    void RepairBrokenBodies()
    {
        foreach (var rb in _bodies)
        {
            var jb = rb._jbody!;
            ref var data = ref jb.Data;
            if (IsFinite(data.Position) && IsFinite(data.Orientation) && IsFinite(data.Velocity) && IsFinite(data.AngularVelocity)
                && IsFinite(data.DeltaVelocity) && IsFinite(data.DeltaAngularVelocity)) continue;
            repairedBodies++;
            _badValues.Error("step", $"Physics: the simulation gave '{rb.name}' a position or velocity that is not a number " +
                $"(near {rb.transform.position}); it was put back where it was, at rest (said once)");
            data.Velocity = default;
            data.AngularVelocity = default;
            data.DeltaVelocity = default;
            data.DeltaAngularVelocity = default;
            var t = rb.transform;
            if (!IsFinite(t.position) || !IsFinite(t.rotation)) t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            // Rebuilt from its colliders at the transform's pose: the world-space inertia the library keeps is
            // broken too, and only setting the mass again recomputes it.
            RebuildBody(rb);
            jb.ClearContactCache();
            rb._writtenPosition = t.position;
            rb._writtenRotation = t.rotation;
        }
    }
}
