using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>
/// A label panel: a screen-space panel pinned to a world point showing a text with an optional icon. It pops
/// in, idles with a pulsing pole and shrinks away before it goes back to the pool.
/// </summary>
[Serializable]
public class StaticDotPoleComponent : IComponent, IDotPolePanel
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The whole panel, scaled and faded by showing and hiding.</summary>
    public CanvasGroup? mainCanvasGroup;

    /// <summary>The pole, whose opacity pulses while idle.</summary>
    public CanvasGroup? poleCanvasGroup;

    public Label? text;

    /// <summary>Its parent object shows only while an icon is given.</summary>
    public Image? iconImage;

    /// <summary>Seconds of showing and of hiding; default 0.2.</summary>
    public float showDuration = 0.2f;

    /// <summary>Uniform panel scale over the show (run backwards while hiding).</summary>
    public Curve showScaleCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Panel opacity over the show (run backwards while hiding).</summary>
    public Curve showOpacityCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of one idle pulse; default 1.</summary>
    public float idleDuration = 1f;

    public Curve poleIdleOpacityCurve = Curve.Constant(0f, 1f, 1f);

    /// <summary>The world point the panel is pinned to, or none.</summary>
    [NonSerialized]
    public Transform? targetPos;

    [NonSerialized]
    public DotPoleState<StaticDotPoleComponent>? currentAnimationState;

    CanvasGroup? IDotPolePanel.MainCanvasGroup => mainCanvasGroup;
    CanvasGroup? IDotPolePanel.PoleCanvasGroup => poleCanvasGroup;
    float IDotPolePanel.ShowDuration => showDuration;
    Curve IDotPolePanel.ShowScaleCurve => showScaleCurve;
    Curve IDotPolePanel.ShowOpacityCurve => showOpacityCurve;
    float IDotPolePanel.IdleDuration => idleDuration;
    Curve IDotPolePanel.PoleIdleOpacityCurve => poleIdleOpacityCurve;

    public void ResetRuntimeData()
    {
        targetPos = null;
        currentAnimationState = null;
    }
}
