using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using static Orvane.Platform.Physics.JitterMath;

namespace Orvane.Platform.Physics;

/// <summary>How a force is applied: Force (mass-scaled, over the step), Acceleration (mass ignored, over the
/// step), Impulse (mass-scaled, at once), VelocityChange (mass ignored, at once).</summary>
public enum ForceMode
{
    /// <summary>Newtons, scaled by the mass, applied over the next step.</summary>
    Force,
    /// <summary>Metres per second squared, mass ignored, over the next step.</summary>
    Acceleration,
    /// <summary>Newton-seconds, scaled by the mass, at once.</summary>
    Impulse,
    /// <summary>Metres per second, mass ignored, at once.</summary>
    VelocityChange,
}

/// <summary>Axes along or about which a body may not move, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>No axis is held.</summary>
    None = 0,
    /// <summary>Holds the x position.</summary>
    FreezePositionX = 2,
    /// <summary>Holds the y position.</summary>
    FreezePositionY = 4,
    /// <summary>Holds the z position.</summary>
    FreezePositionZ = 8,
    /// <summary>Holds the rotation about x.</summary>
    FreezeRotationX = 16,
    /// <summary>Holds the rotation about y.</summary>
    FreezeRotationY = 32,
    /// <summary>Holds the rotation about z.</summary>
    FreezeRotationZ = 64,
    /// <summary>Holds the position on every axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>Holds the rotation about every axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Holds position and rotation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A simulated body. Colliders on its object and on child objects (up to the next body below) make its shape.
/// Dynamic bodies fall, collide and take forces; kinematic bodies move only when told to
/// (<see cref="MovePosition"/>, <see cref="MoveRotation"/> or a transform write) and push dynamic ones.
/// Velocities can be read and written at any time; impulses and velocity changes show in
/// <see cref="velocity"/> at once, continuous forces act in the next physics step. Writing the transform
/// moves the body (velocity kept).
/// </summary>
public sealed class Rigidbody : Component
{
    [NonSerialized] float _mass = 1f;
    [NonSerialized] float _drag;
    [NonSerialized] float _angularDrag = 0.05f;
    [NonSerialized] bool _useGravity = true;
    [NonSerialized] bool _isKinematic;
    [NonSerialized] RigidbodyConstraints _constraints;

    // World bookkeeping; see PhysicsWorld.
    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal RigidBody? _jbody;
    [NonSerialized] internal int _poseStamp;
    [NonSerialized] internal Vector3 _com;
    [NonSerialized] internal bool _massDirty = true;
    [NonSerialized] internal int _depth;
    [NonSerialized] internal Vector3 _force, _acceleration, _torque, _angularAcceleration;
    [NonSerialized] internal Vector3? _movePosition;
    [NonSerialized] internal Quaternion? _moveRotation;
    [NonSerialized] internal bool _kinematicMoved;
    [NonSerialized] internal Vector3 _stepStartVelocity;
    [NonSerialized] internal Vector3 _writtenPosition;
    [NonSerialized] internal Quaternion _writtenRotation;
    [NonSerialized] internal readonly List<Collider> _attached = new();

    /// <summary>Mass in kilograms; must be above zero. Default 1.</summary>
    [SerializeField]
    public float mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be finite");
            if (_mass == value) return;
            _mass = value;
            _massDirty = true;
        }
    }

    /// <summary>Linear drag per second: each step multiplies the velocity by 1 / (1 + drag × step). Default 0.</summary>
    [SerializeField]
    public float drag
    {
        get => _drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _drag = value;
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="drag"/> to the angular velocity. Default 0.05.</summary>
    [SerializeField]
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
        }
    }

    /// <summary>Whether gravity pulls the body. Default true.</summary>
    [SerializeField]
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (_jbody is null) return;
            _jbody.AffectedByGravity = value;
            Wake();
        }
    }

    /// <summary>Kinematic bodies ignore forces, gravity and contacts, and move only when told to. Switching
    /// either way stops the body. Default false.</summary>
    [SerializeField]
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _movePosition = null;
            _moveRotation = null;
            ClearForces();
            _world?.BodyKinematicChanged(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about. Default none.</summary>
    [SerializeField]
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_jbody is not null) _jbody.AllowedMotion = AllowedMotionOf(value);
        }
    }

    /// <summary>Whether this body is driven by the simulation (live and not kinematic).</summary>
    internal bool isDynamic => _jbody is not null && !_isKinematic;

    /// <summary>Linear velocity in metres per second. Reads the current value; writes take effect at once.
    /// Writes to a kinematic or inactive body are ignored.</summary>
    public Vector3 velocity
    {
        get => _jbody is null ? Vector3.Zero : N(_jbody.Velocity);
        set
        {
            if (!isDynamic) return;
            if (!IsFinite(value)) { _world?.RefusedValue(this, "velocity"); return; }
            _jbody!.Velocity = J(value);
            Wake();
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes. Like <see cref="velocity"/>.</summary>
    public Vector3 angularVelocity
    {
        get => _jbody is null ? Vector3.Zero : N(_jbody.AngularVelocity);
        set
        {
            if (!isDynamic) return;
            if (!IsFinite(value)) { _world?.RefusedValue(this, "angular velocity"); return; }
            _jbody!.AngularVelocity = J(value);
            Wake();
        }
    }

    /// <summary>The body's position as the simulation sees it (its transform's position). Writing it moves the
    /// body and its transform at once.</summary>
    public Vector3 position
    {
        get
        {
            if (_jbody is null) return transform.position;
            return N(_jbody.Position) - Vector3.Transform(_com, N(_jbody.Orientation));
        }
        set
        {
            if (!IsFinite(value)) { _world?.RefusedValue(this, "position"); return; }
            transform.position = value;
            PhysicsWorld.TeleportBody(this);
        }
    }

    /// <summary>The body's rotation as the simulation sees it. Writing it turns the body and its transform at once.</summary>
    public Quaternion rotation
    {
        get => _jbody is null ? transform.rotation : N(_jbody.Orientation);
        set
        {
            if (!IsFinite(value)) { _world?.RefusedValue(this, "rotation"); return; }
            transform.rotation = value;
            PhysicsWorld.TeleportBody(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => _jbody is null ? transform.TransformPoint(Vector3.Zero) : N(_jbody.Position);

    /// <summary>Whether the simulation has put the body to sleep (it wakes when touched or pushed).</summary>
    public bool IsSleeping() => _jbody is not null && !_jbody.IsActive;

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Wake();

    internal void Wake()
    {
        if (_jbody is not null && !_isKinematic) _jbody.SetActivationState(true);
    }

    /// <summary>Adds a force (see <see cref="ForceMode"/>). Continuous modes act in the next physics step;
    /// instant modes change <see cref="velocity"/> now. Ignored by kinematic and inactive bodies; non-finite
    /// values are ignored too, so one bad vector cannot poison the simulation.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!isDynamic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / _mass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
        Wake();
    }

    /// <see cref="AddForce(Vector3, ForceMode)"/> with the force's parts.
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque about the world axes. Acceleration and velocity-change modes ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!isDynamic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: ChangeAngularVelocity(InverseInertiaTimes(torque)); break;
            case ForceMode.VelocityChange: ChangeAngularVelocity(torque); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
        Wake();
    }

    /// <summary>Adds a force acting at a world point, which also turns the body. In the acceleration and
    /// velocity-change modes the linear part ignores the mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (!isDynamic || !IsFinite(force) || !IsFinite(worldPosition)) return;
        // Mass-independent modes are the mass-scaled ones times the mass, so the turning part stays physical.
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        var instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        var torque = Vector3.Cross(worldPosition - worldCenterOfMass, scaled);
        AddForce(scaled, instant ? ForceMode.Impulse : ForceMode.Force);
        AddTorque(torque, instant ? ForceMode.Impulse : ForceMode.Force);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>: the force points from the
    /// centre (lowered by <paramref name="upwardsModifier"/> metres) to the body's centre of mass and falls off
    /// linearly from full strength at the centre to nothing at <paramref name="explosionRadius"/>; bodies
    /// farther away are untouched. A radius of 0 means no falloff.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!isDynamic) return;
        var com = worldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = (com - from).Normalized();
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to a world position during the next physics step. A kinematic body travels
    /// there and pushes what is in the way; a dynamic body is placed there with its velocity kept.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (!IsFinite(worldPosition)) { _world?.RefusedValue(this, "position"); return; }
        _movePosition = worldPosition;
    }

    /// <summary>Turns the body to a world rotation during the next physics step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(Quaternion worldRotation)
    {
        if (!IsFinite(worldRotation) || worldRotation.LengthSquared() < 1e-12f) { _world?.RefusedValue(this, "rotation"); return; }
        _moveRotation = Quaternion.Normalize(worldRotation);
    }

    /// <summary>The velocity of the body at a world point, including its spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    void ChangeVelocity(Vector3 dv)
    {
        _jbody!.Velocity = J(N(_jbody.Velocity) + dv);
    }

    void ChangeAngularVelocity(Vector3 dw)
    {
        _jbody!.AngularVelocity = J(N(_jbody.AngularVelocity) + dw);
    }

    internal Vector3 InverseInertiaTimes(Vector3 v)
    {
        var jv = J(v);
        var r = Jitter2.LinearMath.JVector.Transform(jv, _jbody!.Data.InverseInertiaWorld);
        return N(r);
    }

    internal void ClearForces()
    {
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
    }


    internal static MotionAxes AllowedMotionOf(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal override void EngineEnable() => Engine.Require().GetModule<PhysicsWorld>().Register(this);

    internal override void EngineDisable() => _world?.Unregister(this);
}
