using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Weapons;

/// <summary>A pooled bullet of the gun: it flies straight ahead, hurts the first target its trigger meets, ends
/// on the first solid thing it touches and then hurts what its wider trigger gathered.</summary>
[Serializable]
public class BulletComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Seconds between two samples of the recent position pushes are aimed from.</summary>
    public const float LAST_POS_UPDATE_DURATION = 0.1f;

    /// <summary>The classes the bullet may hurt. Default Enemy | Other.</summary>
    public TargetType targetType = TargetType.Enemy | TargetType.Other;

    /// <summary>Speed in metres per second. Default 50.</summary>
    public float moveSpeed = 50f;

    /// <summary>Seconds of flight before the bullet ends by itself. Default 5.</summary>
    public float lifetime = 5f;

    /// <summary>Damage to the target hit directly. Default 1.</summary>
    public int damage = 1;

    /// <summary>Damage to each target gathered by the wider trigger, when the bullet ends. Default 1.</summary>
    public int collateralDamage = 1;

    /// <summary>Size of the horizontal push. Default 100.</summary>
    public float knockBackForce = 100f;

    /// <summary>Resource objects carrying any of these tags are not hurt.</summary>
    public List<ResObjTag> excludeAttackResObjTags = new();

    public Rigidbody? rb;

    /// <summary>The hit trigger.</summary>
    public ColliderTriggerProxy? colliderTrigger;

    /// <summary>The wider trigger that gathers collateral targets; optional.</summary>
    public ColliderTriggerProxy? collateralColliderTrigger;

    /// <summary>Spawned where the bullet ends; optional.</summary>
    public EntityComponent? hitVFXPrefab;

    /// <summary>Follows the bullet and stays where it ended; it must release itself. Optional.</summary>
    public EntityComponent? trailingVFXPrefab;

    [NonSerialized] public float currentLifetime;

    /// <summary>The shooter's body, which the bullet passes through; set by the gun after the spawn.</summary>
    [NonSerialized] public Rigidbody? shooterRigidbody;

    [NonSerialized] public List<HealthComponent> collateralHealths = new();
    [NonSerialized] public Entity? currentTrailingVFX;
    [NonSerialized] public float lastPosUpdateTime;
    [NonSerialized] public Vector3 lastPos;
    [NonSerialized] public Action? OnDestroyed;

    public void ResetRuntimeData()
    {
        shooterRigidbody = null;
        currentLifetime = 0f;
        (collateralHealths ??= new()).Clear();
        currentTrailingVFX = null;
        lastPosUpdateTime = 0f;
        lastPos = owner?.transform.position ?? Vector3.Zero;
        OnDestroyed = null;
    }
}
