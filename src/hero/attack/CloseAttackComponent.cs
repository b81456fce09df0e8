using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Audio;

namespace Orvane.Hero;

/// <summary>The hero's melee attack: what enters its trigger is listed as a target, the attack loop plays
/// while the list is not empty, and the clip events "preAttack" and "attack" swing and strike.</summary>
[Serializable]
public class CloseAttackComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Damage per hit before increments. Default 10.</summary>
    public int baseAttackPower = 10;

    /// <summary>Push per hit before increments. Default 150.</summary>
    public float baseKnockbackForce = 150f;

    /// <summary>A constant push added to every hit.</summary>
    public Vector3 extraKnockbackForce;

    /// <summary>Resource sources carrying any of these tags are not attackable.</summary>
    public List<ResObjTag> excludeAttackResObjTags = new();

    /// <summary>Reach in metres before increments, measured to the target's nearest collider point. Default 3.</summary>
    public float baseMaxAttackRadius = 3f;

    /// <summary>Extra power against targets of given classes; every matching entry counts.</summary>
    public List<ExtraHVAttack> extraHVAttacks = new();

    /// <summary>Weapon models shown against given target classes.</summary>
    public List<WeaponModelSwitch> weaponModelSwitches = new();

    /// <summary>The attack trigger's contact relay.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>The clip events of the hero's model.</summary>
    public AnimationEventBroadcaster? animationEvent;

    /// <summary>Hit effect spawned on each target hit.</summary>
    public EntityComponent? hitVFXPrefab;

    /// <summary>The point toward which the hit effect is placed on the target.</summary>
    public Transform? hitVFXPos;

    /// <summary>The swing sound.</summary>
    public AudioSource? whooshSFX;

    public const string ANIMATION_EVENT_ATTACK = "attack";
    public const string ANIMATION_EVENT_PREATTACK = "preAttack";

    /// <summary>True while targets are listed.</summary>
    [NonSerialized] public bool isAttacking;

    [NonSerialized] public Dictionary<string, int> incrementAttackPowers = new();
    [NonSerialized] public int currentAttackPower;
    [NonSerialized] public Dictionary<string, float> incrementKnockbackForces = new();
    [NonSerialized] public float currentKnockbackForce;
    [NonSerialized] public Dictionary<string, float> incrementMaxAttackRadius = new();
    [NonSerialized] public float currentMaxAttackRadius;

    /// <summary>The current targets, in order of entry, each once.</summary>
    [NonSerialized] public List<HealthComponent> targetHealthsInCollider = new();

    /// <summary>Called when a target is added.</summary>
    [NonSerialized] public Action? OnTargetHealthsInColliderAboveZero;

    /// <summary>Called when the list becomes empty.</summary>
    [NonSerialized] public Action? OnTargetHealthsInColliderIsZero;

    /// <summary>Called on every "preAttack".</summary>
    [NonSerialized] public Action? OnAttackStarted;

    /// <summary>Whether new targets may be taken.</summary>
    [NonSerialized] public Func<bool>? IsStaminaAboveZero;

    public void ResetRuntimeData()
    {
        foreach (var extra in extraHVAttacks)
        {
            if (extra is null) continue;
            (extra.incrementAttackPowers ??= new()).Clear();
            extra.currentAttackPower = extra.baseAttackPower;
        }
        isAttacking = false;
        (incrementAttackPowers ??= new()).Clear();
        (incrementKnockbackForces ??= new()).Clear();
        (incrementMaxAttackRadius ??= new()).Clear();
        currentAttackPower = baseAttackPower;
        currentKnockbackForce = baseKnockbackForce;
        currentMaxAttackRadius = baseMaxAttackRadius;
        (targetHealthsInCollider ??= new()).Clear();
        OnTargetHealthsInColliderAboveZero = null;
        OnTargetHealthsInColliderIsZero = null;
        OnAttackStarted = null;
        IsStaminaAboveZero = null;
    }

    /// <summary>Extra power against targets of the listed classes.</summary>
    [Serializable]
    public class ExtraHVAttack
    {
        public List<HVType> hvTypes = new();
        public int baseAttackPower;

        [NonSerialized] public int currentAttackPower;
        [NonSerialized] public Dictionary<string, int> incrementAttackPowers = new();
    }

    /// <summary>A weapon model shown against targets of the listed classes.</summary>
    [Serializable]
    public class WeaponModelSwitch
    {
        /// <summary>Matched against the weapon's model ids.</summary>
        public string modelID = "";
        public List<HVType> hvTypes = new();
        public SceneObject? model;
    }
}
