using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;

namespace Orvane.Weapons;

/// <summary>The hero's tap-attack combo: each accepted tap plays the next step of <see cref="attackModes"/>,
/// whose clip events hit what is inside the step's trigger, push loose bodies and the hero, and shake the
/// camera.</summary>
[Serializable]
public class TapAttackComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary><see cref="isActive"/> after a reset. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>The hero's body; taken from the hero's object at reset when not set.</summary>
    public Rigidbody? rb;

    /// <summary>The combo steps in order.</summary>
    public List<AttackMode> attackModes = new();

    /// <summary>Targets and bodies farther than this from the hero are dropped before a hit, in metres. Default 5.</summary>
    public float maxAttackRadius = 5f;

    /// <summary>Resource objects carrying any of these tags are not targets.</summary>
    public List<ResObjTag> excludeAttackResObjTags = new();

    /// <summary>Minimum seconds between two accepted taps. Default 0.4.</summary>
    public float cooldownDuration = 0.4f;

    /// <summary>Seconds the combo stays alive after a tap. Default 0.66.</summary>
    public float resetThreshold = 0.66f;

    /// <summary>The clip events of the hero's current model; set by the skin.</summary>
    public AnimationEventBroadcaster? animationEvent;

    /// <summary>Where hit effects are aimed from; set by the skin.</summary>
    public Transform? hitVFXPos;

    /// <summary>Plays the steps' sounds.</summary>
    public AudioSource? sfxAudioSource;

    public const string ANIMATION_EVENT_ATTACK = "tapAttack";
    public const string ANIMATION_EVENT_START_ATTACK = "startTapAttack";

    /// <summary>The attack reacts only while true; the skin sets it.</summary>
    [NonSerialized] public bool isActive;

    /// <summary>Added to every step's base power.</summary>
    [NonSerialized] public int upgradedAttackPower;

    /// <summary>The step the next accepted tap plays.</summary>
    [NonSerialized] public int nextAttackModeIndex;

    /// <summary>The step whose animation runs now.</summary>
    [NonSerialized] public int lastAttackModeIndex;

    /// <summary>Game time of the last accepted tap.</summary>
    [NonSerialized] public float lastTapTime;

    /// <summary>Game time after which the next accepted tap starts the combo again.</summary>
    [NonSerialized] public float resetTime;

    /// <summary>Raised with the step index when a step starts.</summary>
    [NonSerialized] public Action<int>? OnTriggerTapAttackAnimation;

    public void ResetRuntimeData()
    {
        if (!rb.IsAlive() && owner is not null) rb = owner.gameObject.GetComponent<Rigidbody>();
        OnTriggerTapAttackAnimation = null;
        isActive = isInitiallyActive;
        nextAttackModeIndex = 0;
        lastAttackModeIndex = 0;
        lastTapTime = 0f;
        resetTime = 0f;
    }

    /// <summary>One combo step.</summary>
    [Serializable]
    public class AttackMode
    {
        /// <summary>Damage of the step before upgrades; the skin sets it.</summary>
        public int baseAttackPower;

        /// <summary>Horizontal push away from the hero.</summary>
        public float knockbackForce;

        /// <summary>Added to every push of this step, in world axes.</summary>
        public Vector3 extraKnockbackForce;

        /// <summary>Impulse on the hero when the step hits, in the hero's own axes.</summary>
        public Vector3 selfForce;

        /// <summary>The step's reach.</summary>
        public ColliderTriggerProxy? colliderProxy;

        /// <summary>Spawned on each damaged target.</summary>
        public EntityComponent? hitVFXPrefab;

        /// <summary>The step's swing effect; optional.</summary>
        public EntityComponent? animationVFXPrefab;

        /// <summary>Where the swing effect is spawned; optional.</summary>
        public Transform? animationVFXPos;

        /// <summary>A small camera shake and a light vibration on the hit.</summary>
        public bool doCameraShake;

        /// <summary>Played at the start of the step; optional.</summary>
        public AudioClip? startAttackSFX;

        /// <summary>Played on the hit; optional.</summary>
        public AudioClip? attackSFX;

        /// <summary>Valid targets inside the trigger, each once.</summary>
        [NonSerialized] public List<HealthComponent> entitiesInCollider = new();

        /// <summary>Loose bodies inside the trigger, each once.</summary>
        [NonSerialized] public List<Rigidbody> otherRBsInCollider = new();

        public int GetCurrentAttackPower(int upgradedAttackPower) => upgradedAttackPower + baseAttackPower;

        public void ResetRuntimeData()
        {
            (entitiesInCollider ??= new()).Clear();
            (otherRBsInCollider ??= new()).Clear();
        }
    }
}
