using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>Extra downward pull on a rigid body at chosen points, every physics step.</summary>
[Serializable]
public class GravityApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Where the pull acts.</summary>
    public List<Transform> points = new();

    /// <summary>Strength of the pull. Default 5.</summary>
    public float gravityForce = 5f;

    /// <summary>The body; the owner's own body is taken at spawn when this is empty.</summary>
    public Rigidbody? rb;

    /// <summary>Added to <see cref="gravityForce"/>; 0 at every spawn.</summary>
    [NonSerialized]
    public float gravityForceIncrement;

    public float CurrentGravityForce => gravityForce + gravityForceIncrement;

    public void ResetRuntimeData()
    {
        if (!rb.IsAlive() && owner is not null) rb = owner.gameObject.GetComponent<Rigidbody>();
        gravityForceIncrement = 0f;
    }
}
