using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Weapons;

/// <summary>The hero's gun: targets from its detection trigger, the spine aimed at the closest, and a bullet
/// at every interval while a ray finds a clear line to something attackable.</summary>
[Serializable]
public class ShootComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Seconds between two "NO AMMO" pop-ups.</summary>
    public const float NO_BULLET_POPUP_COOLDOWN_DURATION = 3f;

    /// <summary>The wait left after a successful shot.</summary>
    public const float NO_BULLET_POPUP_COOLDOWN_DURATION_MINIMAL = 0.5f;

    /// <summary>The pop-up's text colour.</summary>
    public static readonly Color COLOR_YELLOW = new(1f, 1f, 0.15f, 1f);

    /// <summary>Whether the gun is active after a reset; the weapon swapper also needs it to switch the gun
    /// on. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>Seconds between shots; copied in from the gun by the weapon swapper. Default 0.33.</summary>
    public float shootCooldownDuration = 0.33f;

    /// <summary>Seconds between two reconsiderations of the target. Default 0.1.</summary>
    public float updateCurrentTargetCooldownDuration = 0.1f;

    /// <summary>The closest candidate replaces the current target only when the two stand farther apart than
    /// this, in metres. Default 1.</summary>
    public float updateCurrentTargetMinDistance = 1f;

    /// <summary>Targets whose aim point is farther than this from the detection trigger are dropped, in
    /// metres. Default 12.</summary>
    public float tooFarDistance = 12f;

    /// <summary>What the clear-shot ray can hit.</summary>
    public LayerMask raycastMask = Physics.DefaultRaycastLayers;

    /// <summary>Resource objects carrying any of these tags are neither targets nor clear shots.</summary>
    public List<ResObjTag> excludeAttackResObjTags = new();

    /// <summary>The cost of one shot; empty means free. Copied in by the weapon swapper.</summary>
    public List<ResCount> resBullets = new();

    /// <summary>The detection trigger around the hero.</summary>
    public ColliderTriggerProxy? colliderTrigger;

    /// <summary>A template with a <see cref="BulletComponent"/>; copied in by the weapon swapper.</summary>
    public EntityComponent? bulletPrefab;

    /// <summary>The muzzle; copied in by the weapon swapper.</summary>
    public Transform? bulletSpawnPos;

    [NonSerialized] public Rigidbody? rigidBody;
    [NonSerialized] public bool isActive;
    [NonSerialized] public bool hasStartedShooting;
    [NonSerialized] public float shootCooldown;
    [NonSerialized] public float updateCurrentTargetCooldown;

    /// <summary>None while there is no target.</summary>
    [NonSerialized] public HealthComponent? currentTargetHealth;

    /// <summary>In order of entry; an entity entering with two colliders is listed twice.</summary>
    [NonSerialized] public List<HealthComponent> possibleTargets = new();

    [NonSerialized] public float noBulletPopUpCooldown;

    [NonSerialized] public Action? OnStartShooting;
    [NonSerialized] public Action? OnShot;
    [NonSerialized] public Action? OnStopShooting;
    [NonSerialized] public Action<Vector3>? OnSetSpineAim;
    [NonSerialized] public Action? OnDisableSpineAim;
    [NonSerialized] public Func<bool>? IsCloseAttacking;
    [NonSerialized] public Func<List<ResCount>, bool>? HasEnoughResBullet;
    [NonSerialized] public Action<ResCount>? OnReduceResBullet;

    public void ResetRuntimeData()
    {
        rigidBody = owner?.gameObject.GetComponent<Rigidbody>();
        currentTargetHealth = null;
        hasStartedShooting = false;
        isActive = isInitiallyActive;
        shootCooldown = 0f;
        updateCurrentTargetCooldown = 0f;
        noBulletPopUpCooldown = 0f;
        (possibleTargets ??= new()).Clear();
        OnStartShooting = null;
        OnShot = null;
        OnStopShooting = null;
        OnSetSpineAim = null;
        OnDisableSpineAim = null;
        IsCloseAttacking = null;
        HasEnoughResBullet = null;
        OnReduceResBullet = null;
    }
}
