using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Weapons;

/// <summary>The hero's rope swing: a weight on a rope that whirls round the hero while the joystick is held
/// near something it may hit, and hits, grabs and throws with the rope.</summary>
[Serializable]
public class SwingComponent : IComponent
{
    /// <summary>Opacity of the swing-area circle at rest and at full swing.</summary>
    public const float SWING_AREA_CIRCLE_ALPHA_DIM = 0.05f;
    public const float SWING_AREA_CIRCLE_ALPHA_BRIGHT = 0.25f;

    /// <summary>An entity farther than this many swing radii from the hero leaves the swing-area list.</summary>
    public const int REMOVE_ENTITY_INSIDE_SWING_AREA_RADIUS_MULTIPLIER = 3;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Whether the swing is active after a reset. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>Damage of a rope hit without upgrade or grabbed object. Default 5.</summary>
    public int baseAttackPower = 5;

    /// <summary>Size of the horizontal push of a rope hit. Default 100.</summary>
    public float swingKnockbackForce = 100f;

    /// <summary>Resource objects whose tags overlap these are not attacked.</summary>
    public List<ResObjTag> excludeAttackResObjTags = new();

    /// <summary>The trigger round the hero that lists what the swing may start on.</summary>
    public ColliderTriggerProxy? swingAreaCollider;

    /// <summary>The circle that shows the swing area; its size and opacity follow the swing.</summary>
    public SpriteRenderer? swingAreaCircle;

    /// <summary>Seconds after a stop before a new swing may start. Default 0.5.</summary>
    public float startSwingingCooldownDuration = 0.5f;

    /// <summary>Distance of the whirling weight from the centre of the revolution, and the swing area's radius,
    /// in metres. Default 3.5.</summary>
    public float swingRadius = 3.5f;

    /// <summary>Radius the area circle shows at rest, in metres. Default 1.</summary>
    public float swingRadiusDisabled = 1f;

    /// <summary>How far the weight has gone out from rest (0 to 1) over normalised time.</summary>
    public Curve swingAccelerationCurve = new();

    /// <summary>Seconds to full swing. Default 0.33.</summary>
    public float swingAccelerationCurveDuration = 0.33f;

    /// <summary>Centre of the revolution from the hero, in the hero's right, up and forward axes.
    /// Default (0, 2.5, 0.5).</summary>
    public Vector3 swingPosOffset = new(0f, 2.5f, 0.5f);

    /// <summary>Fraction of a full turn at each point of one revolution period.</summary>
    public Curve swingRevolutionCurve = new();

    /// <summary>Seconds of one revolution period. Default 1.</summary>
    public float swingRevolutionCurveDuration = 1f;

    /// <summary>Effect spawned where the rope hits.</summary>
    public EntityComponent? hitVFXPrefab;

    /// <summary>The swung weight.</summary>
    public SwingModel? swingModelPrefab;

    /// <summary>Trail length in seconds of the bare weight. Default 0.077.</summary>
    public float swingModelTrailTime = 0.077f;

    /// <summary>Trail colour of the bare weight.</summary>
    public Gradient swingModelTrailColor = new();

    /// <summary>Rest position of the weight from the hero, in the hero's axes. Default (0, 1, 0).</summary>
    public Vector3 swingModelNoneStateOffset = new(0f, 1f, 0f);

    /// <summary>Added to the scale of the swing-area trigger and circle. Default 0.33 on every axis.</summary>
    public Vector3 extraSwingAreaScale = new(0.33f, 0.33f, 0.33f);

    /// <summary>Parent of the rope's hit collider; stretched and turned from the hero to the weight.</summary>
    public Transform? ropeColliderParent;

    /// <summary>The drawn rope; on while the swing is active.</summary>
    public LineRenderer? ropeLineRenderer;

    /// <summary>The rope's hit collider; a grabbed object moves its centre.</summary>
    public CapsuleCollider? ropeCollider;

    /// <summary>Contacts of the rope collider: hits and grabs.</summary>
    public ColliderTriggerProxy? ropeColliderProxy;

    /// <summary>A second rope trigger that only offers grabs.</summary>
    public ColliderTriggerProxy? ropeColliderProxyOnCharacter;

    /// <summary>The rope's two ends, moved every frame.</summary>
    public Transform? ropeStart;
    public Transform? ropeEnd;

    /// <summary>Where the rope starts; the hero itself when none. Set by the hero's skin.</summary>
    public Transform? ropeStartFollowTarget;

    /// <summary>The rope model at the hero's side. Set by the hero's skin.</summary>
    public Transform? sideRopeModel;

    /// <summary>Plays the swinging sound; its volume follows the swing.</summary>
    public AudioSource? swingingSFXAudioSource;

    /// <summary>The swinging sound; the audio source carries its own clip.</summary>
    public AudioClip? swingingSFX;

    /// <summary>Sound of a rope hit.</summary>
    public AudioClip? hitSFX;

    [NonSerialized] public bool isActive;
    [NonSerialized] public int currentAttackPower;
    [NonSerialized] public int upgradedAttackPower;
    [NonSerialized] public SwingState currentSwingState;
    [NonSerialized] public List<Entity> entitiesInsideSwingArea = new();
    [NonSerialized] public float startSwingingCooldown;

    /// <summary>Whether the joystick that asked for a swing is still held.</summary>
    [NonSerialized] public bool isSwingRequested;

    /// <summary>Seconds, 0 to <see cref="swingAccelerationCurveDuration"/>.</summary>
    [NonSerialized] public float currentSwingAccelerationCurveTime;

    [NonSerialized] public float currentSwingRevolutionCurveTime;
    [NonSerialized] public SwingModel? currentSwingModel;

    /// <summary>The pivots built at set-up: the weight's parent, the revolution centre and the revolving
    /// point. Scene-root objects, not the hero's children.</summary>
    [NonSerialized] public Transform? swingModelParent;
    [NonSerialized] public Transform? swingDestinationParent;
    [NonSerialized] public Transform? swingDestination;

    [NonSerialized] public List<HVAttack> currentHVAttacks = new();
    [NonSerialized] public AudioClip? extraSwingingSFX;
    [NonSerialized] public AudioClip? currentHitSFX;

    [NonSerialized] public Action? OnSwingingStarted;

    /// <summary>Takes the acceleration ratio.</summary>
    [NonSerialized] public Action<float>? OnUpdated;

    [NonSerialized] public Action? OnSwingingStopped;
    [NonSerialized] public Action<EntityComponent>? OnRopeTriggerEntered;
    [NonSerialized] public Func<bool>? HasReleasingMotion;

    /// <summary>Takes the time step, the release callback and the finished callback.</summary>
    [NonSerialized] public Action<float, Action, Action>? OnSwingStateReleasingMotion;

    [NonSerialized] public Action? OnReleased;

    /// <summary>Takes the hit point.</summary>
    [NonSerialized] public Action<Vector3>? OnSpawnedHitVFX;

    public void ResetRuntimeData()
    {
        upgradedAttackPower = 0;
        currentSwingState = SwingState.None;
        isActive = isInitiallyActive;
        currentAttackPower = baseAttackPower;
        entitiesInsideSwingArea = new List<Entity>();
        startSwingingCooldown = 0f;
        isSwingRequested = false;
        currentSwingAccelerationCurveTime = 0f;
        currentSwingRevolutionCurveTime = 0f;
        currentSwingModel = null;
        DestroyPivot(swingModelParent);
        DestroyPivot(swingDestinationParent);
        DestroyPivot(swingDestination);
        swingModelParent = null;
        swingDestinationParent = null;
        swingDestination = null;
        currentHVAttacks = new List<HVAttack>();
        OnSwingingStarted = null;
        OnUpdated = null;
        OnSwingingStopped = null;
        OnRopeTriggerEntered = null;
        HasReleasingMotion = null;
        OnSwingStateReleasingMotion = null;
        OnReleased = null;
        OnSpawnedHitVFX = null;
    }

    // A pooled object still hanging from a pivot (a held grabbable) leaves it first, or it would be destroyed
    // with it and its pool would hand out a dead copy.
    static void DestroyPivot(Transform? pivot)
    {
        if (!pivot.IsAlive()) return;
        for (int i = pivot.childCount - 1; i >= 0; i--)
        {
            var child = pivot.GetChild(i);
            if (child.sceneObject.GetComponent<EntityComponent>() is { owner: not null }) child.SetParent(null, true);
        }
        EngineObject.Destroy(pivot.sceneObject);
    }

    /// <summary>Where the swing stands.</summary>
    public enum SwingState
    {
        None = 0,
        Swinging = 1,
        Releasing = 2,
    }
}
