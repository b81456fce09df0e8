using System.Numerics;

namespace Orvane.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts. Solid colliders collide; trigger colliders only report overlaps.
/// Colliders on child objects belong to the nearest <see cref="Rigidbody"/> above them.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports overlaps instead of colliding. Default false.</summary>
    public bool isTrigger;

    /// <summary>The body this collider moves with: the nearest one on its object or above; null for static colliders.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The point on the collider's surface (or inside it) nearest to a world point.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 center, Vector3 size) bounds { get; }

    /// <summary>The point of <see cref="bounds"/> nearest to a world point.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        var (c, s) = bounds;
        var h = s * 0.5f;
        return Vector3.Clamp(position, c - h, c + h);
    }
}

/// <summary>Receives trigger overlaps of colliders on its object, or of colliders attached to its object's body.</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}

/// <summary>Receives solid contacts of colliders on its object, or of colliders attached to its object's body.</summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision);
}

/// <summary>One point of a solid contact.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);

/// <summary>A solid contact as seen from one side: the other collider, its body, the contact points and the impulse.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider thisCollider, ContactPoint[] contacts, Vector3 impulse, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.thisCollider = thisCollider;
        this.contacts = contacts;
        this.impulse = impulse;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider thisCollider { get; }

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public SceneObject sceneObject => collider.sceneObject;

    public Transform transform => collider.transform;

    public ContactPoint[] contacts { get; }

    /// <summary>Total impulse of the contact's response, in newton-seconds.</summary>
    public Vector3 impulse { get; }

    public Vector3 relativeVelocity { get; }
}
