using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Hero;

/// <summary>Physics movement of a steered entity: speed, acceleration ramp, braking, speed cap, height band
/// and turning, with keyed speed increments from upgrades.</summary>
[Serializable]
public class MoveComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The body that is moved; found on the owner's object at reset when not set.</summary>
    public Rigidbody? rb;

    public ParticleSystem? walkVFX_R;
    public ParticleSystem? walkVFX_L;

    /// <summary>Spare footstep effects; nothing plays them.</summary>
    public ParticleSystem? walkVFX_R_Back;
    public ParticleSystem? walkVFX_L_Back;

    /// <summary>Growth of the turning speed per second.</summary>
    public const float ON_GROUND_ROTATE_INCREMENTER = 100f;

    /// <summary>Velocity factor of one brake.</summary>
    public const float BRAKE_VELOCITY_MULTIPLIER = 0.575f;

    /// <summary>How much faster the acceleration scale falls than it rises.</summary>
    public const float BRAKE_ACCELERATION_MULTIPLIER = 6f;

    /// <summary>Seconds between brakes while stamina is exhausted.</summary>
    public const float CHECK_STAMINA_INTERVAL = 1.0f;

    public bool isInitiallyActive = true;

    /// <summary>Base speed factor. Default 5000.</summary>
    public int initialMoveSpeed = 5000;

    /// <summary>Base speed cap in metres per second. Default 11.</summary>
    public float initialMaxVelocityMagnitude = 11f;

    /// <summary>Rise of the acceleration scale per second. Default 1.</summary>
    public float accelerationSpeed = 1f;

    /// <summary>Maximum turning speed (share of the way per second). Default 10.</summary>
    public float rotateSpeed = 10f;

    /// <summary>The height band of the body's position, in metres.</summary>
    public float minPosY = -0.01f;
    public float maxPosY = 0.33f;

    [NonSerialized] public bool isActive;

    /// <summary>Length of the current steering direction; 0 when not steering.</summary>
    [NonSerialized] public float moveSpeedMultiplier;

    [NonSerialized] public Dictionary<string, int> moveSpeedIncrements = new();
    [NonSerialized] public int currentMoveSpeed;
    [NonSerialized] public Dictionary<string, float> maxVelocityMagnitudeIncrements = new();
    [NonSerialized] public float currentMaxVelocityMagnitude;

    /// <summary>0..1: rises while steering, falls otherwise.</summary>
    [NonSerialized] public float currentAccelerationScale;

    /// <summary>The last accepted steering direction (x is world x, y is world z).</summary>
    [NonSerialized] public Vector2 currentDirection;

    [NonSerialized] public float currentRotateSpeed;

    /// <summary>A brake is due in the next physics step.</summary>
    [NonSerialized] public bool isBrakingMove;

    /// <summary>Game-clock time of the last stamina brake.</summary>
    [NonSerialized] public float lastStaminaCheckTime;

    /// <summary>Receives the acceleration scale every active physics step (the walk animation listens).</summary>
    [NonSerialized] public Action<float>? OnMoveAnimationHandled;

    /// <summary>Whether steering may be accepted.</summary>
    [NonSerialized] public Func<bool>? IsStaminaAboveZero;

    public void ResetRuntimeData()
    {
        moveSpeedIncrements ??= new();
        maxVelocityMagnitudeIncrements ??= new();
        if (!rb.IsAlive() && owner is not null) rb = owner.gameObject.GetComponent<Rigidbody>();
        moveSpeedMultiplier = 0f;
        isActive = isInitiallyActive;
        currentMoveSpeed = initialMoveSpeed;
        moveSpeedIncrements.Clear();
        maxVelocityMagnitudeIncrements.Clear();
        currentMaxVelocityMagnitude = initialMaxVelocityMagnitude;
        currentAccelerationScale = 0f;
        currentDirection = Vector2.Zero;
        currentRotateSpeed = 0f;
        isBrakingMove = false;
        lastStaminaCheckTime = 0f;
        OnMoveAnimationHandled = null;
        IsStaminaAboveZero = null;
    }
}
