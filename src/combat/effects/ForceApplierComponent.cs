using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>
/// A contact trigger that hurts and pushes what touches it: a body whose entity has a health takes a weapon
/// hit, any other loose body is pushed away from the owner's position.
/// </summary>
[Serializable]
public class ForceApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The value <see cref="isActive"/> takes at every spawn. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>Damage of a contact hit (immunity respected). Default 20.</summary>
    public int defaultDamage = 20;

    /// <summary>Strength of the push. Default 50.</summary>
    public float defaultForce = 50f;

    /// <summary>Seconds after an active spawn at which the applier switches itself off; 0 or less means
    /// never. Default -1.</summary>
    public float autoDeactivateDelay = -1f;

    /// <summary>The contact trigger's relay.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>Bodies the applier never touches, such as its own.</summary>
    public List<Rigidbody> excludeRigidbodies = new();

    /// <summary>Contacts are handled only while true.</summary>
    [NonSerialized]
    public bool isActive;

    public void ResetRuntimeData() => isActive = isInitiallyActive;
}
