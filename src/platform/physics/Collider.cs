using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts. Solid colliders collide; trigger colliders only report overlaps.
/// Colliders on child objects belong to the nearest <see cref="Rigidbody"/> above them; colliders with no
/// body above are static. Contacts are delivered after each physics step to the <see cref="ITriggerReceiver"/>
/// and <see cref="ICollisionReceiver"/> behaviours on the collider's object and on its body's object.
/// Geometry is given in the object's local space and follows the transform's position, rotation and scale.
/// </summary>
public abstract class Collider : Behaviour
{
    [NonSerialized] bool _isTrigger;
    [NonSerialized] Vector3 _center;

    // World bookkeeping; see PhysicsWorld.
    [NonSerialized] internal int _physicsId;
    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal Rigidbody? _body;
    [NonSerialized] internal ColliderShape? _shape;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? _ownStatic;
    [NonSerialized] internal int _poseStamp;
    [NonSerialized] internal Vector3 _builtScale;
    [NonSerialized] internal bool _attachDirty = true;
    [NonSerialized] internal bool _geometryDirty = true;
    [NonSerialized] internal int _listIndex = -1;
    [NonSerialized] internal int _triggerIndex = -1;
    [NonSerialized] internal bool _queued;
    [NonSerialized] internal Quaternion _axisRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 _relPos;
    [NonSerialized] internal Quaternion _relRot = Quaternion.Identity;

    /// <summary>Reports overlaps instead of colliding. Default false.</summary>
    [SerializeField]
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _world?.ColliderTriggerChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with it). Default (0, 0, 0).</summary>
    [SerializeField]
    public Vector3 center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>The body this collider moves with: the nearest live one on its object or above; null for static colliders.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (_physicsId != 0 && !_attachDirty) return _body;
            return IsAttached ? FindBody(transform) : null;
        }
    }

    internal static Rigidbody? FindBody(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var list = t.sceneObject._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    /// <summary>The point on the collider's surface nearest to a world point; the point itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 center, Vector3 size) bounds { get; }

    /// <summary>The point of <see cref="bounds"/> nearest to a world point; the point itself when inside.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        var (c, s) = bounds;
        var h = s * 0.5f;
        return Vector3.Clamp(position, c - h, c + h);
    }

    /// <summary>Casts a ray against this collider only (enabled or not, trigger or not). A ray that starts
    /// inside the collider does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsAttached) return false;
        var world = Engine.Current?.FindModule<PhysicsWorld>();
        return world is not null ? world.RaycastOne(this, ray.origin, ray.direction, maxDistance, out hit)
            : PhysicsWorld.RaycastDetached(this, ray.origin, ray.direction, maxDistance, out hit);
    }

    /// <summary>The collider's centre in world space.</summary>
    internal Vector3 worldCenter => transform.TransformPoint(_center);

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);

    /// <summary>The primitive in the collider's own frame (centred at the origin, scaled), and the rotation
    /// from that frame to the object's axes; null for collider kinds the simulation does not know, which
    /// then take part in no contact and no query.</summary>
    internal virtual RigidBodyShape? BuildPrimitive(Vector3 absScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        return null;
    }

    /// <summary>Gives a primitive this collider built the size for another scale, when its kind of primitive
    /// changes size in place; false when it has to be built again.</summary>
    internal virtual bool ResizePrimitive(RigidBodyShape primitive, Vector3 absScale) => false;

    /// <summary>Volume used to weight the centre of mass of a body's colliders, in cubic metres.</summary>
    internal virtual float Volume(Vector3 absScale) => 0f;

    internal void GeometryChanged()
    {
        _geometryDirty = true;
        _world?.ColliderGeometryChanged(this);
    }

    internal override void EngineEnable() => Engine.Require().GetModule<PhysicsWorld>().Register(this);

    internal override void EngineDisable() => _world?.Unregister(this);

    /// <summary>Sizes below this are treated as this, so degenerate data still makes a valid shape.</summary>
    internal const float MinimumSize = 1e-4f;
}
