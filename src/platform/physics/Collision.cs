using System.Numerics;

namespace Orvane.Platform.Physics;

/// <summary>One point of a solid contact: where it is, the normal pointing from the other collider toward
/// this one, and the separation (negative while penetrating), in metres.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);

/// <summary>A solid contact as seen from one side: the other collider, its body, the contact points and the impulse.</summary>
public sealed class Collision
{
    /// <summary>A contact report; the physics module makes these, tests may too.</summary>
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

    /// <summary>The other collider's body, or none.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public SceneObject sceneObject => collider.sceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>The contact points at the step the contact began; empty on exit.</summary>
    public ContactPoint[] contacts { get; }

    /// <summary>Number of <see cref="contacts"/>.</summary>
    public int contactCount => contacts.Length;

    /// <summary>Total impulse of the contact's response on this side in the step it began, in newton-seconds;
    /// zero on exit.</summary>
    public Vector3 impulse { get; }

    /// <summary>The other side's velocity minus this side's, just before the step in which the contact began,
    /// in metres per second.</summary>
    public Vector3 relativeVelocity { get; }
}
