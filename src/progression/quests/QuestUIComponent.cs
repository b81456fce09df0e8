using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Progression;

/// <summary>The quest panel: icon, title, progress text and a bar that glides toward the progress.</summary>
[Serializable]
public class QuestUIComponent : IComponent
{
    public static readonly int Parameter_Mode = Animator.StringToHash("int_state");
    public static readonly int Animation_Beat = Animator.StringToHash("beat");
    public const string Animation_Hidden_Name = "hidden";
    public static readonly int Animation_Completed = Animator.StringToHash("completed");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>States "hidden", an idle state and "completed" driven by "int_state"; "beat" on layer 1.</summary>
    public Animator? animator;

    public Image? iconImage;

    /// <summary>The quest title.</summary>
    public Label? text;

    /// <summary>The progress text.</summary>
    public Label? fillText;

    public Image? fillImage;

    /// <summary>Fill amount per second by which the bar moves toward its goal. Default 1.</summary>
    public float fillSpeed = 1f;

    /// <summary>The card's opacity: it fades while a payment panel lies behind it, so the price shows through.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Flies the reward icons.</summary>
    public FlyingIconAnimator? flyingIconAnimator;

    public AudioClip? completeSFX;

    public AudioClip? getCoinSFX;

    [NonSerialized] public Camera? camera;

    /// <summary>The bar's goal, 0 to 1.</summary>
    [NonSerialized] public float targetFillAmount;

    public Sprite? testIcon;

    public ResItem? testItem;

    [NonSerialized] public Vector3 cachedFlyingIconWorldPos;

    /// <summary>Fixed-step clock time of the last computation of that point.</summary>
    [NonSerialized] public float lastTimeCalculatedFlyingIconWorldPos;

    public void ResetRuntimeData()
    {
        camera = Camera.main;
        targetFillAmount = 0f;
        cachedFlyingIconWorldPos = Vector3.Zero;
        lastTimeCalculatedFlyingIconWorldPos = 0f;
    }
}
