using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>A pop-up panel: an icon and a coloured line that rise, scale and fade along their curves for a
/// fixed time, then return to the pool.</summary>
[Serializable]
public class PopUpPanelComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Image? iconImage;
    public Label? titleText;
    public CanvasGroup? canvasGroup;

    /// <summary>Seconds a panel lives. Default 1.66.</summary>
    public float animationDuration = 1.66f;

    public Curve? animationOpacityCurve;
    public Curve? animationScaleCurve;

    /// <summary>Rise in pixels at curve value 1. Default 32.</summary>
    public float animationIncrementPosY = 32f;

    public Curve? animationIncrementPosYCurve;

    [NonSerialized] public bool isShow;

    /// <summary>Seconds since shown.</summary>
    [NonSerialized] public float animationTime;

    /// <summary>The requested position, pixels from the screen centre.</summary>
    [NonSerialized] public Vector2 spawnPos;

    public void ResetRuntimeData()
    {
        isShow = false;
        animationTime = 0f;
        spawnPos = Vector2.Zero;
    }
}
