using Orvane.Framework;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;

namespace Orvane.Economy;

/// <summary>
/// A payment panel: a screen-space panel pinned to a world point, with an optional title and one counter
/// row per price line. It pops up, beats on every paid unit, idles with a pulsing pole, shrinks away and
/// plays a completion with a turning check mark.
/// </summary>
[Serializable]
public class ResDotPoleComponent : IComponent, IDotPolePanel
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Label? titleText;

    /// <summary>Template of one counter row.</summary>
    public ResDotPoleCounter? counterPrefab;

    public RectTransform? counterParent;

    /// <summary>The whole panel: scaled and faded by every state but idle.</summary>
    public CanvasGroup? mainCanvasGroup;

    /// <summary>The pole, whose opacity pulses while idle.</summary>
    public CanvasGroup? poleCanvasGroup;

    /// <summary>The check mark of the completion.</summary>
    public CanvasGroup? checkCanvasGroup;

    /// <summary>Seconds of showing and hiding; default 0.2.</summary>
    public float showDuration = 0.2f;
    public Curve showScaleCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve showOpacityCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of one idle pulse; default 0.2.</summary>
    public float idleDuration = 0.2f;
    public Curve poleIdleOpacityCurve = Curve.Constant(0f, 1f, 1f);

    /// <summary>Seconds of one beat; default 0.2.</summary>
    public float beatDuration = 0.2f;
    public Curve beatScaleCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of the completion; default 0.3.</summary>
    public float completedDuration = 0.3f;
    public Curve checkScaleCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Turn of the check mark in whole turns.</summary>
    public Curve checkRotationCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The world point the panel is pinned to, or none.</summary>
    [NonSerialized]
    public Transform? target;

    /// <summary>One row per resource kind, by identity.</summary>
    [NonSerialized]
    public Dictionary<ResItem, ResDotPoleCounter> counters = new();

    [NonSerialized]
    public DotPoleState<ResDotPoleComponent>? currentAnimationState;

    /// <summary>The panel's height as laid out, for one row; taken when rows are first made, -1 before.</summary>
    [NonSerialized]
    public float oneRowHeight = -1f;

    CanvasGroup? IDotPolePanel.MainCanvasGroup => mainCanvasGroup;
    CanvasGroup? IDotPolePanel.PoleCanvasGroup => poleCanvasGroup;
    float IDotPolePanel.ShowDuration => showDuration;
    Curve IDotPolePanel.ShowScaleCurve => showScaleCurve;
    Curve IDotPolePanel.ShowOpacityCurve => showOpacityCurve;
    float IDotPolePanel.IdleDuration => idleDuration;
    Curve IDotPolePanel.PoleIdleOpacityCurve => poleIdleOpacityCurve;

    /// <summary>Also shrinks the check mark to nothing (fully opaque, ready for the next completion), so a
    /// panel taken again from the pool shows no tick from its last completion.</summary>
    public void ResetRuntimeData()
    {
        if (counterParent.IsAlive()) ComponentUtility.DestroyChildren(counterParent);
        target = null;
        counters.Clear();
        currentAnimationState = null;
        if (oneRowHeight >= 0f && owner?.transform is RectTransform root) root.sizeDelta = new Vector2(root.sizeDelta.X, oneRowHeight);
        if (checkCanvasGroup.IsAlive())
        {
            checkCanvasGroup.alpha = 1f;
            checkCanvasGroup.transform.localScale = Vector3.Zero;
        }
    }
}
