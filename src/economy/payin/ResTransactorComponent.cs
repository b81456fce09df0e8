using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Rendering;

namespace Orvane.Economy;

/// <summary>
/// A pay-in point: a circle on the ground where the hero pays resources one unit at a time to unlock what
/// sits on the same entity (a building, a converter, panel zones). Entering the far zone shows the payment
/// panel; standing in the near zone pays. Paid counts are saved per map group.
/// </summary>
[Serializable]
public class ResTransactorComponent : IComponent, IPayZone
{
    /// <summary>One price line, paid in list order.</summary>
    [Serializable]
    public class Price
    {
        public ResItem? item;
        public int count;

        /// <summary>Units paid so far; saved.</summary>
        public int paidCount;

        public ResItem? Item => item;
        public int Count => count;

        public bool IsPaid => paidCount >= count;
    }

    /// <summary>Half-width of the random spread around <see cref="endPos"/> on each axis, metres.</summary>
    public const float END_POS_RANDOM_RANGE = 0.75f;

    /// <summary>Interval factor while the hero is still steering on entry.</summary>
    public const float SLOW_DOWN_COOLDOWN_BETWEEN_DURATION_MULTIPLIER = 5f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Only saveable points with an id are written to and read from the saved game.</summary>
    public bool isSaveable;
    public string id = "";

    /// <summary>Whether the point starts visible with its zones on; a level script's enabling sets it.</summary>
    public bool isInitiallyDetectable = true;

    public List<Price> prices = new();

    /// <summary>Invoked after every paid unit.</summary>
    public DataEvent onPartlyPaidOrvaneEvent = new();

    /// <summary>Invoked on completion, and at spawn when the loaded counts are already complete.</summary>
    public DataEvent onAllPaidOrvaneEvent = new();

    /// <summary>The pay zone.</summary>
    public ColliderTriggerProxy? collectorNearCollider;

    /// <summary>The panel zone.</summary>
    public ColliderTriggerProxy? collectorFarCollider;

    /// <summary>Shown while the point is detectable and unpaid.</summary>
    public SpriteRenderer? circle;

    /// <summary>Where paid units fly to.</summary>
    public Transform? endPos;

    public string resDotPoleTitle = "";

    /// <summary>Anchor of the payment panel and of the completion effect.</summary>
    public Transform? resDotPolePos;

    /// <summary>Seconds of one unit's flight; default 0.66.</summary>
    public float transferDuration = 0.66f;

    /// <summary>Base seconds between two paid units; default 0.1.</summary>
    public float transferCooldownBetweenDuration = 0.1f;

    public Curve transferPosCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve transferPosCurveExtraY = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve transferScaleCurve = Curve.EaseInOut(0f, 1f, 1f, 1f);

    /// <summary>Seconds from completion to the completion effect; default 0.35.</summary>
    public float delayCompleteVFX = 0.35f;
    public Vector3 completeVFXPosOffset = new(0f, 1.22f, 0f);
    public EntityComponent? completedVFXPrefab;

    /// <summary>Zones react only while true.</summary>
    [NonSerialized]
    public bool isDetectable;

    /// <summary>A collector stands in the pay zone.</summary>
    [NonSerialized]
    public bool isTransacting;

    [NonSerialized]
    public ResCollectorComponent? currentCollector;

    [NonSerialized]
    public float currentTransferCooldownBetweenDuration;

    /// <summary>Countdown to the next unit.</summary>
    [NonSerialized]
    public float transferCooldownBetween;

    [NonSerialized]
    public List<ResDropTransferAnimation.ParabolaAnimation> transferAnimations = new();

    [NonSerialized]
    public ResDotPoleComponent? resDotPole;

    [NonSerialized]
    public Action? OnAllPaid;

    [NonSerialized]
    public Action? OnPartlyPaid;

    [NonSerialized]
    public Action? OnPaidCountDecreased;

    [NonSerialized]
    public Action? OnReset;

    /// <summary>The handler this point added to the hero's end-of-steering notice, or none.</summary>
    [NonSerialized]
    public Action? handlePlayerStopInput;

    /// <summary>The hero input the handler was added to, so it can be taken off again.</summary>
    [NonSerialized]
    public PlayerInputComponent? handledPlayerInput;

    float IPayZone.BaseInterval => transferCooldownBetweenDuration;
    float IPayZone.CurrentInterval { get => currentTransferCooldownBetweenDuration; set => currentTransferCooldownBetweenDuration = value; }
    float IPayZone.Countdown { get => transferCooldownBetween; set => transferCooldownBetween = value; }
    bool IPayZone.IsTransacting { get => isTransacting; set => isTransacting = value; }
    ResCollectorComponent? IPayZone.Payer { get => currentCollector; set => currentCollector = value; }
    Action? IPayZone.StopHandler { get => handlePlayerStopInput; set => handlePlayerStopInput = value; }
    PlayerInputComponent? IPayZone.StopHandlerInput { get => handledPlayerInput; set => handledPlayerInput = value; }

    public void ResetRuntimeData()
    {
        foreach (var price in prices)
            if (price is not null) price.paidCount = 0;
        currentCollector = null;
        isTransacting = false;
        isDetectable = isInitiallyDetectable;
        currentTransferCooldownBetweenDuration = transferCooldownBetweenDuration;
        transferCooldownBetween = 0f;
        transferAnimations.Clear();
        resDotPole = null;
        OnAllPaid = null;
        OnPartlyPaid = null;
        OnPaidCountDecreased = null;
        OnReset = null;
        handlePlayerStopInput = null;
        handledPlayerInput = null;
    }
}
