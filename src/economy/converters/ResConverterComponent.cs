using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Data;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>
/// A station that turns one resource into another over time. The hero standing in its pay zone pays one
/// input batch per interval; each batch is consumed unit by unit and yields a conversion after the
/// conversion time; conversions pile up beside the station as pickups that only show the pile, and are paid
/// to the hero the next time it stands in the pay zone. A label panel shows the progress.
/// </summary>
[Serializable]
public class ResConverterComponent : IComponent, IPayZone
{
    /// <summary>Half-width of the random spread around <see cref="endPos"/> on each axis, metres.</summary>
    public const float END_POS_RANDOM_RANGE = 0.75f;

    /// <summary>Seconds between two "LOW" pop-ups.</summary>
    public const float POP_UP_PANEL_COOLDOWN = 2f;

    /// <summary>Interval factor while the hero is still steering on entry.</summary>
    public const float SLOW_DOWN_COOLDOWN_BETWEEN_DURATION = 5f;

    /// <summary>Longest total stagger of the pile's flight to the hero, seconds.</summary>
    public const float COLLECT_DURATION = 0.75f;

    /// <summary>Stagger between two pile pickups, seconds.</summary>
    public const float DEFAULT_COLLECT_DELAY = 0.075f;

    /// <summary>Text colour of the "LOW" pop-up.</summary>
    public static readonly Color COLOR_LOW_COUNT = new(1f, 1f, 0.25f, 1f);

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Only saveable converters with an id are written to and read from the saved game.</summary>
    public bool isSaveable;
    public string id = "";

    /// <summary>Whether the converter starts active; activation sets it.</summary>
    public bool isInitiallyActive;

    public ResConverterUtilities.FromMode fromMode;

    /// <summary>The input kinds and counts; every count must be above 0.</summary>
    public List<ResRuntime> fromItems = new();

    /// <summary>Handed to the output processor, which ignores it: the output rule is always the same.</summary>
    public ResConverterUtilities.ToMode toMode;

    /// <summary>The output kinds and counts per conversion.</summary>
    public List<ResRuntime> toItems = new();

    /// <summary>Seconds per conversion; default 3.</summary>
    public float baseConvertDuration = 3f;

    public float CurrentConvertDuration => baseConvertDuration;

    /// <summary>The pay zone.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>Where paid input flies to.</summary>
    public Transform? endPos;

    /// <summary>Show the label panel as soon as the converter is activated.</summary>
    public bool initiallyShowDotPole;

    /// <summary>Replaces the input kind's icon when set.</summary>
    public Sprite? fromItemIconOverride;

    /// <summary>Replaces the output kind's icon when set.</summary>
    public Sprite? toItemIconOverride;

    /// <summary>The label panel template, carrying a conversion display; without it there is no panel.</summary>
    public EntityComponent? dotPolePrefab;

    /// <summary>The panel zone; may be unset.</summary>
    public ColliderTriggerProxy? showDotPoleCollider;

    /// <summary>Anchor of the label panel.</summary>
    public Transform? dotPolePos;

    /// <summary>Seconds of one paid model's flight; default 0.66.</summary>
    public float transferDuration = 0.66f;

    /// <summary>Base seconds between two payments; default 0.1.</summary>
    public float transferCooldownBetweenDuration = 0.1f;

    public Curve transferPosCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve transferPosCurveExtraY = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve transferScaleCurve = Curve.Constant(0f, 1f, 1f);

    /// <summary>One pile pickup per this many conversions; 0 means none. Default 1.</summary>
    public int spawnFakeResDropEveryCount = 1;

    /// <summary>Pickup template of the pile; without it there is no pile.</summary>
    public EntityComponent? fakeResDropPrefab;

    /// <summary>The pile: each child is one slot.</summary>
    public Transform? fakeResDropParent;

    /// <summary>Invoked at the end of every reset, after the conversion notice was cleared.</summary>
    public DataEvent orvaneEvent_onResetRuntimeData = new();

    [NonSerialized]
    public bool isInitialized;

    /// <summary>Zones react only while true.</summary>
    [NonSerialized]
    public bool isActive;

    /// <summary>The hero stands in the pay zone.</summary>
    [NonSerialized]
    public bool isTransacting;

    [NonSerialized]
    public ResCollectorComponent? currentCollector;

    [NonSerialized]
    public float currentTransferCooldownBetweenDuration;

    /// <summary>Countdown to the next payment.</summary>
    [NonSerialized]
    public float transferCooldownBetween;

    [NonSerialized]
    public List<ResDropTransferAnimation.ParabolaAnimation> transferAnimations = new();

    /// <summary>This converter's handler on the hero's end-of-steering notice, or none.</summary>
    [NonSerialized]
    public Action? handlePlayerStopInput;

    /// <summary>The hero input the handler was added to, so it can be taken off again.</summary>
    [NonSerialized]
    public PlayerInputComponent? handledPlayerInput;

    /// <summary>None while the input list is rejected: such a converter stays switched off.</summary>
    [NonSerialized]
    public ResConverterUtilities.FromProcessor? fromProcessor;

    [NonSerialized]
    public ResConverterUtilities.ToProcessor? toProcessor;

    [NonSerialized]
    public StaticDotPole_ConvesionComponent? currentDotPole;

    /// <summary>The hero in either zone, or none.</summary>
    [NonSerialized]
    public PlayerInputComponent? currentPlayer;

    [NonSerialized]
    public List<ResCount> cachedFromResCounts = new();

    /// <summary>Game-clock seconds that gate the "LOW" pop-up.</summary>
    [NonSerialized]
    public float lastSpawnedPopUpPanelTime;

    /// <summary>After every conversion: what it consumed, what it produced.</summary>
    [NonSerialized]
    public Action<List<ResCount>, List<ResCount>>? OnDoneConverting;

    /// <summary>The pile's pickups since the last payout.</summary>
    [NonSerialized]
    public List<ResDropComponent> fakeResDrops = new();

    float IPayZone.BaseInterval => transferCooldownBetweenDuration;
    float IPayZone.CurrentInterval { get => currentTransferCooldownBetweenDuration; set => currentTransferCooldownBetweenDuration = value; }
    float IPayZone.Countdown { get => transferCooldownBetween; set => transferCooldownBetween = value; }
    bool IPayZone.IsTransacting { get => isTransacting; set => isTransacting = value; }
    ResCollectorComponent? IPayZone.Payer { get => currentCollector; set => currentCollector = value; }
    Action? IPayZone.StopHandler { get => handlePlayerStopInput; set => handlePlayerStopInput = value; }
    PlayerInputComponent? IPayZone.StopHandlerInput { get => handledPlayerInput; set => handledPlayerInput = value; }

    public void ResetRuntimeData()
    {
        if (!isInitialized)
        {
            isInitialized = true;
            if (!fakeResDropParent.IsAlive() && owner is not null)
            {
                // No slots: the converter shows no pile.
                var pile = new SceneObject("Fake Res Drop Parent");
                pile.transform.SetParent(owner.transform, false);
                pile.transform.localPosition = Vector3.Zero;
                pile.transform.localRotation = Quaternion.Identity;
                fakeResDropParent = pile.transform;
            }
        }
        isActive = isInitiallyActive;
        isTransacting = false;

        try
        {
            fromProcessor = ResConverterUtilities.CreateFromProcessor(fromMode, fromItems, baseConvertDuration);
            toProcessor = ResConverterUtilities.CreateToProcessor(toMode, toItems);
        }
        catch (ArgumentException ex)
        {
            fromProcessor = null;
            toProcessor = null;
            Log.Error($"Converter '{owner?.gameObject.name}' (id '{id}') stays off: {ex.Message}");
        }

        PayZone.RemoveStopHandler(this);
        currentCollector = null;
        currentDotPole = null;
        currentPlayer = null;
        OnDoneConverting = null;
        currentTransferCooldownBetweenDuration = transferCooldownBetweenDuration;
        transferCooldownBetween = 0f;
        lastSpawnedPopUpPanelTime = 0f;
        transferAnimations.Clear();
        fakeResDrops.Clear();
        cachedFromResCounts = ResCountUtility.GetResCountList(fromItems);

        orvaneEvent_onResetRuntimeData?.Invoke();
    }
}
