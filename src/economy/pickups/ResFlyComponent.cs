using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>
/// A flying resource icon: after a short random wait it leaves a point on a small circle around its spawn
/// point, flies to the counter it credits and is released.
/// </summary>
[Serializable]
public class ResFlyComponent : IComponent
{
    public enum FlyTarget
    {
        ResCountUI = 0,
        QuestUI = 1,
    }

    public enum IncreaseTarget
    {
        PlayerResCollector = 0,
        ResultsUI = 1,
    }

    /// <summary>Upper end of the random wait, seconds.</summary>
    public const float INITIAL_DELAY_RANDOM_RANGE = 0.2f;

    /// <summary>Radius of the circle of start points, metres.</summary>
    public const float START_POS_RADIUS = 1f;

    public const int POS_COUNT_PER_CIRCLE = 8;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Credited on arrival.</summary>
    public List<ResCount> resCounts = new();

    /// <summary>The part that is scaled; the entity's own transform when unset.</summary>
    public Transform? model;

    public IncreaseTarget increaseTargetPriority = IncreaseTarget.PlayerResCollector;
    public FlyTarget flyTargetPriority = FlyTarget.ResCountUI;

    /// <summary>Base seconds of the flight; default 0.75.</summary>
    public float flyDuration = 0.75f;

    /// <summary>Extra seconds spread over the eight start points; default 0.2.</summary>
    public float flyDurationRandomRange = 0.2f;

    public Curve flyCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve scaleCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The model's local scale at arrival; default 0.1 on each axis.</summary>
    public Vector3 finalScale = new(0.1f, 0.1f, 0.1f);

    [NonSerialized]
    public bool isInitialized;

    [NonSerialized]
    public Vector3 initialScale;

    /// <summary>Seconds still to wait.</summary>
    [NonSerialized]
    public float initialDelay;

    /// <summary>The flight has its start point and duration (set once the wait is over).</summary>
    [NonSerialized]
    public bool isFlightPrepared;

    [NonSerialized]
    public float currentFlyDuration;

    [NonSerialized]
    public float flyTime;

    [NonSerialized]
    public Vector3 flyStartPos;

    public void ResetRuntimeData()
    {
        if (!model.IsAlive() && owner is not null) model = owner.transform;
        if (!isInitialized && model.IsAlive())
        {
            initialScale = model.localScale;
            isInitialized = true;
        }
        initialDelay = RandomSource.Range(0f, INITIAL_DELAY_RANDOM_RANGE);
        isFlightPrepared = false;
        flyTime = 0f;
    }
}
