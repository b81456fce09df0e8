using System.Numerics;

namespace Orvane.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The world point hit.</summary>
    public Vector3 point;

    /// <summary>The surface normal at the point, in world space.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to the point, in metres.</summary>
    public float distance;

    /// <summary>The collider hit.</summary>
    public Collider collider;

    /// <summary>The hit collider's body, or none.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform? transform => collider?.transform;
}

/// <summary>Whether a query hits trigger colliders: as <see cref="Physics.queriesHitTriggers"/> says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.queriesHitTriggers"/> says.</summary>
    UseGlobal,
    /// <summary>Never hit triggers.</summary>
    Ignore,
    /// <summary>Always hit triggers.</summary>
    Collide,
}
