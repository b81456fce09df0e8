using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Progression;

/// <summary>The upgrade screen: its show button, hide areas, upgrade buttons and animators.</summary>
[Serializable]
public class UpgradeScreenUIComponent : IComponent
{
    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");
    public static readonly int Animation_Beat = Animator.StringToHash("beat");
    public static readonly int Animation_Show = Animator.StringToHash("show");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Opens the screen; its own animator carries the notice flag.</summary>
    public Button? showButton;

    /// <summary>Pressing any of them closes the screen.</summary>
    public List<EventTrigger> hideButtons = new();

    public List<UpgradeButtonData> upgradeButtons = new();

    /// <summary>The screen's animator: bool "boo_show", state "beat".</summary>
    public Animator? animator;

    /// <summary>Interactive and blocking the pointer while the screen is shown.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Plays "show" on every level-up; may be empty.</summary>
    public Animator? levelUpPanelAnimator;

    public DataEvent orvaneEvent_OnShown = new();
    public DataEvent orvaneEvent_OnHidden = new();

    /// <summary>True at construction and after a reset, so that the first hide runs in full.</summary>
    [NonSerialized] public bool isShowing = true;

    /// <summary>The hero's holder, found once and kept.</summary>
    [NonSerialized] public UpgradeHolderComponent? upgradeHolder;

    public void ResetRuntimeData()
    {
        upgradeHolder = null;
        isShowing = true;
    }

    /// <summary>A button and the upgrade it shows.</summary>
    [Serializable]
    public class UpgradeButtonData
    {
        public UpgradeScreenButton? button;
        public Upgrade? upgrade;
    }
}
