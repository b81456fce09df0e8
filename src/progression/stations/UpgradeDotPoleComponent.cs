using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;

namespace Orvane.Progression;

/// <summary>
/// An upgrade-station panel: a screen-space panel pinned to the station that shows the upgrade's icon, level
/// and current figures, the next level's price row by row, and the button that buys that level.
/// </summary>
[Serializable]
public class UpgradeDotPoleComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Flag "boo_show" shows the panel; state "beat" plays on a purchase.</summary>
    public Animator? animator;

    /// <summary>Interactive and hit by the pointer only while shown.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>"LVL n" with the level counted from 1, or "LVL MAX".</summary>
    public Label? levelText;

    public Image? iconImage;

    /// <summary>Parent of the figure rows.</summary>
    public RectTransform? descParent;

    public UpgradeDotPole_Desc_Panel? descPanelPrefab;

    public Button? upgradeButton;

    /// <summary>Parent of the price rows.</summary>
    public RectTransform? resCountParent;

    public UpgradeDotPole_ResCount_Panel? resCountPanelPrefab;

    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");
    public static readonly int Animation_Beat = Animator.StringToHash("beat");

    /// <summary>The world point the panel follows, or none.</summary>
    [NonSerialized]
    public Transform? targetPos;

    /// <summary>The pending end of a hide, or none.</summary>
    [NonSerialized]
    public EventInvokerSystem.DelayedEvent? handleOnHidden;

    public void ResetRuntimeData()
    {
        if (descParent.IsAlive()) ComponentUtility.DestroyChildren(descParent);
        if (resCountParent.IsAlive()) ComponentUtility.DestroyChildren(resCountParent);
    }
}
