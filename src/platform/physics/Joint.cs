using System;
using System.Numerics;
using Jitter2.Dynamics;
using Constraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Orvane.Platform.Physics;

/// <summary>
/// Holds the <see cref="Rigidbody"/> on its own object to <see cref="connectedBody"/> (or to the world when
/// that is empty) at a shared point, the <see cref="anchor"/>. The joint is made in the first physics step in
/// which both bodies are live, and the pose the two bodies have then is its rest pose: the angle limits of
/// the kinds below count from it, and the connected side's anchor is fixed in the connected body's frame
/// there. The joint lives while its object is active and it is enabled; a body that goes away takes the
/// joint with it until the body comes back, and the joint comes back with the rest pose it had.
/// Limits and anchors are read when the joint is made: change them, then disable and enable the joint.
/// Two jointed bodies still collide unless the layer matrix keeps their layers apart.
/// </summary>
public abstract class Joint : Behaviour
{
    /// <summary>The body this one hangs from; empty holds it to a point of the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>The shared point, in this object's local space (scaled with it). Default (0, 0, 0).</summary>
    public Vector3 anchor;

    /// <summary>The joint's main axis in this object's local space: the twist axis of a
    /// <see cref="CharacterJoint"/>, the turning axis of a <see cref="HingeJoint"/>. Default (1, 0, 0).</summary>
    public Vector3 axis = Vector3.UnitX;

    // World bookkeeping; see PhysicsWorld.Joints.
    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal int _listIndex = -1;
    [NonSerialized] internal Constraint[]? _constraints;
    [NonSerialized] internal RigidBody? _built1, _built2;
    [NonSerialized] internal Vector3 _builtCom1, _builtCom2;
    [NonSerialized] internal bool _hasRest;
    [NonSerialized] internal Vector3 _connectedAnchor;
    [NonSerialized] internal Quaternion _restRelative = Quaternion.Identity;
    [NonSerialized] internal bool _reported;
    [NonSerialized] internal bool _refused;

    /// <summary>Whether the joint holds its bodies now (both live, the constraints made).</summary>
    public bool isBuilt => _constraints is { Length: > 0 } c && c[0].IsValid;

    /// <summary>The anchor in world space, on this object.</summary>
    public Vector3 worldAnchor => transform.TransformPoint(anchor);

    /// <summary>The anchor in world space as the connected side holds it (the world point when there is no
    /// connected body); equal to <see cref="worldAnchor"/> while the joint holds, once it has been made.</summary>
    public Vector3 connectedWorldAnchor
    {
        get
        {
            if (!_hasRest) return worldAnchor;
            return connectedBody is { } other && other.IsAlive() ? other.transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        }
    }

    /// <summary>The main axis in world space.</summary>
    public Vector3 worldAxis => transform.TransformDirection(SafeAxis(axis));

    /// <summary>Makes the angular constraints of this kind between two library bodies into
    /// <paramref name="into"/> from index 1 on (0 is the ball socket), initialised with the main axis of the
    /// rest pose in world space; the library bodies stand in the rest pose while this runs.</summary>
    internal abstract void AddAngular(Jitter2.World world, RigidBody body1, RigidBody body2, Vector3 restAxis, Constraint[] into);

    /// <summary>How many library constraints the kind makes, the ball socket included.</summary>
    internal abstract int ConstraintCount { get; }

    /// <summary>Degrees to a library limit, the lower end first, each end within a half turn; a value that is
    /// not a number counts as 0.</summary>
    internal static Jitter2.Dynamics.Constraints.AngularLimit Limit(float low, float high)
    {
        low = Degrees(low);
        high = Degrees(high);
        return Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(MathF.Min(low, high), MathF.Max(low, high));
    }

    static float Degrees(float value) => float.IsFinite(value) ? Math.Clamp(value, -180f, 180f) : 0f;

    internal static Vector3 SafeAxis(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f && float.IsFinite(length) ? v / length : Vector3.UnitX;
    }

    internal override void EngineEnable() => Engine.Require().GetModule<PhysicsWorld>().Register(this);

    internal override void EngineDisable() => _world?.Unregister(this);
}
