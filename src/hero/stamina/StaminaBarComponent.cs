using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Presentation;

namespace Orvane.Hero;

/// <summary>A stamina bar floating in the world: a fill with a trailing fill, an icon that pulses when stamina
/// runs low, a warning that shows when it is nearly gone, and a width that grows with the stamina upgrade.</summary>
[Serializable]
public class StaminaBarComponent : IComponent
{
    /// <summary>Catch-up rate of the trailing fill, per second.</summary>
    public const float FILL_BAR_DELAYED_SPEED = 3f;

    /// <summary>The trailing fill rests this far left of the fill.</summary>
    public const float FILL_BAR_DELAYED_OFFSET_X = 0.05f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Holds both fills; moved along x by the width upgrade.</summary>
    public Transform? fillParent;

    /// <summary>Slides left as stamina drops.</summary>
    public SpriteRenderer? fillBar;

    /// <summary>Follows <see cref="fillBar"/> a little behind.</summary>
    public SpriteRenderer? fillBarDelayed;

    /// <summary>Scaled along x by the width upgrade.</summary>
    public Transform? fillOffset;

    /// <summary>The x scale of <see cref="fillOffset"/> at a full width upgrade. Default 2.</summary>
    public float fillOffsetMaxScaleX = 2f;

    /// <summary>The x position of <see cref="fillParent"/> at a full width upgrade. Default 1.</summary>
    public float posOffsetXMax = 1f;

    /// <summary>Maps the upgrade's share (0 to 1) to the width's share. Default a straight line.</summary>
    public Curve offsetCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The icon's colour loop.</summary>
    public SRColorLoopAnimator? iconAnimator;

    /// <summary>Below this share the icon pulses. Default 0.2.</summary>
    public float startColorLoopRatio = 0.2f;

    /// <summary>The low-stamina warning, on its own object, shown only while it pulses.</summary>
    public SRColorLoopAnimator? lowStaminaAnimator;

    /// <summary>Below this share the warning shows. Default 0.1.</summary>
    public float startLowStaminaRatio = 0.1f;

    /// <summary>Spawned when the width changes; optional.</summary>
    public EntityComponent? upgradeVFXPrefab;

    /// <summary>Parent of that effect; the bar itself when none.</summary>
    public Transform? upgradeVFXPos;

    /// <summary>The point the bar follows.</summary>
    [NonSerialized] public Transform? targetPos;

    /// <summary>The camera the bar faces; looked up again whenever it is gone.</summary>
    [NonSerialized] public Transform? mainCamera;

    [NonSerialized] public float initialScaleX;

    [NonSerialized] public float initialToMaxScaleXMargin;

    public void ResetRuntimeData()
    {
        targetPos = null;
        if (fillBar.IsAlive()) fillBar.transform.localPosition = Vector3.Zero;
        if (fillBarDelayed.IsAlive()) fillBarDelayed.transform.localPosition = Vector3.Zero;
        mainCamera = Camera.main is { } camera ? camera.transform : null;
        initialScaleX = fillOffset.IsAlive() ? fillOffset.localScale.X : 1f;
        initialToMaxScaleXMargin = fillOffsetMaxScaleX - initialScaleX;
        if (!upgradeVFXPos.IsAlive() && owner is not null) upgradeVFXPos = owner.transform;
    }
}
