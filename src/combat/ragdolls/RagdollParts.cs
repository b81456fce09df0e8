using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>
/// The parts of a ragdoll, on its root: records the local pose of every part collider and switches the
/// parts' physics on and off. The parts are the limbs, each with its collider and (usually) its own body.
/// </summary>
public class RagdollParts : Behaviour
{
    /// <summary>The recorded pose of one part collider.</summary>
    public class InitialData
    {
        public Collider Collider { get; set; }
        public Vector3 InitialPos { get; set; }
        public Quaternion InitialRot { get; set; }
        public Vector3 InitialScale { get; set; }

        public Transform Transform => Collider.transform;

        /// <summary>The body the collider moves with; none for a collider without one.</summary>
        public Rigidbody? Rigidbody => Collider.attachedRigidbody;

        /// <summary>Records the collider's local position, rotation and scale as they stand.</summary>
        public InitialData(Collider collider)
        {
            Collider = collider;
            var t = collider.transform;
            InitialPos = t.localPosition;
            InitialRot = t.localRotation;
            InitialScale = t.localScale;
        }

        /// <summary>Puts the part back at its recorded local pose.</summary>
        public void Restore()
        {
            var t = Transform;
            t.SetLocalPositionAndRotation(InitialPos, InitialRot);
            t.localScale = InitialScale;
        }
    }

    /// <summary>Moved under the hips when the ragdoll gets up; none means this behaviour's own transform.</summary>
    public Transform? targetReset;

    /// <summary>The ragdoll's hips.</summary>
    public Transform? hips;

    /// <summary>The part colliders.</summary>
    public List<Collider> partsCol = new();

    /// <summary>One recorded pose per part collider, in <see cref="partsCol"/> order.</summary>
    [NonSerialized]
    public List<InitialData> parts = new();

    /// <summary>Local position of the hips when the poses were recorded.</summary>
    [NonSerialized]
    public Vector3 hipsOffset;

    /// <summary>Distance the hips must have moved before getting up moves the root under them, metres.</summary>
    const float RESET_TO_HIPS_DISTANCE = 0.1f;

    // Reused by ResetPosToHips, which runs once per getting up.
    [NonSerialized] readonly List<(Transform transform, Vector3 position, Quaternion rotation, int depth)> _kept = new();

    public List<InitialData> Parts => parts;

    /// <summary>Records the pose of every part collider, in order (missing ones are skipped), and the hips' offset.</summary>
    public void Init()
    {
        parts.Clear();
        foreach (var c in partsCol)
            if (c.IsAlive()) parts.Add(new InitialData(c));
        if (hips.IsAlive()) hipsOffset = hips.localPosition;
    }

    /// <summary>Every part back at its recorded pose, solid, and still.</summary>
    public void ResetParts() => ResetParts(parts);

    /// <summary>Each recorded part back at its pose, solid, and still.</summary>
    internal static void ResetParts(IEnumerable<InitialData> recorded)
    {
        foreach (var part in recorded)
        {
            if (!part.Collider.IsAlive()) continue;
            part.Restore();
            part.Collider.isTrigger = false;
            Stop(part.Rigidbody);
        }
    }

    /// <summary>Colliders off, bodies kinematic and still: the animation moves the parts.</summary>
    public void DisablePartsPhysics() => SwitchPartsPhysics(false);

    /// <summary>Colliders on, bodies simulated and still, for every part that is off; parts already on are left alone.</summary>
    public void EnablePartsPhysics() => SwitchPartsPhysics(true);

    void SwitchPartsPhysics(bool on)
    {
        foreach (var part in parts)
        {
            if (!part.Collider.IsAlive() || (on && part.Collider.enabled)) continue;
            part.Collider.enabled = on;
            if (part.Rigidbody is not { } rb) continue;
            rb.isKinematic = !on;
            Stop(rb);
        }
    }

    /// <summary>Every part collider a trigger, every body still.</summary>
    public void SetPartsAsTrigger()
    {
        foreach (var part in parts)
        {
            if (!part.Collider.IsAlive()) continue;
            part.Collider.isTrigger = true;
            Stop(part.Rigidbody);
        }
    }

    /// <summary>The vector as an impulse on the body of every part that has one.</summary>
    public void Force(Vector3 force)
    {
        foreach (var part in parts)
            if (part.Collider.IsAlive() && part.Rigidbody is { } rb) rb.AddForce(force, ForceMode.Impulse);
    }

    /// <summary>
    /// Moves the root (<see cref="targetReset"/>, or this transform) to where the hips lie, once they lie 0.1 m
    /// or more from where the root would hold them. The hips keep their place in the world while the root moves,
    /// and so does every part that does not hang below the hips.
    /// </summary>
    public void ResetPosToHips()
    {
        if (!hips.IsAlive()) return;
        var hipsPosition = hips.position;
        if (Vector3.Distance(hipsPosition - hipsOffset, transform.position) < RESET_TO_HIPS_DISTANCE) return;
        var target = targetReset.IsAlive() ? targetReset : transform;

        _kept.Clear();
        Keep(hips);
        foreach (var part in parts)
            if (part.Collider.IsAlive() && !part.Transform.IsChildOf(hips)) Keep(part.Transform);
        target.position = hipsPosition;
        // Parents first, so that a part put back is not moved again by its parent being put back after it.
        _kept.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        foreach (var (t, position, rotation, _) in _kept) t.SetPositionAndRotation(position, rotation);
        _kept.Clear();
    }

    void Keep(Transform t)
    {
        int depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) depth++;
        _kept.Add((t, t.position, t.rotation, depth));
    }

    /// <summary>Each entry's part from its start pose toward its recorded pose by <paramref name="t"/> (0 to 1).</summary>
    public static void ResetPartsTransformSlowly(float t, List<(InitialData data, Vector3 position, Quaternion rotation, Vector3 scale)> from)
    {
        float a = Math.Clamp(t, 0f, 1f);
        foreach (var (data, position, rotation, scale) in from)
        {
            if (!data.Collider.IsAlive()) continue;
            var transform = data.Transform;
            transform.SetLocalPositionAndRotation(position + a * (data.InitialPos - position), Quaternion.Slerp(rotation, data.InitialRot, a));
            transform.localScale = scale + a * (data.InitialScale - scale);
        }
    }

    internal static void Stop(Rigidbody? rb)
    {
        if (rb is null) return;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
    }
}
