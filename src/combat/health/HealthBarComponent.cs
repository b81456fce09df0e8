using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Combat;

/// <summary>A bar that shows a health's share left: a fill, a trailing fill, show and hide animations and a
/// knock-out animation at death.</summary>
[Serializable]
public class HealthBarComponent : IComponent
{
    /// <summary>Catch-up rate of the trailing fill, per second.</summary>
    public const float FILL_BAR_DELAYED_SPEED = 3.0f;

    /// <summary>The trailing fill rests this far left of the fill.</summary>
    public const float FILL_BAR_DELAYED_OFFSET_X = 0.05f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Parent of both fills; scaled by the show and hide animations.</summary>
    public Transform? fillParent;

    /// <summary>The fill; moved left to show lost health.</summary>
    public Image? fillBar;

    /// <summary>The trailing fill.</summary>
    public Image? fillBarDelayed;

    /// <summary>Scale of <see cref="fillParent"/> over the show and hide animations; none is a straight line.</summary>
    public Curve? showAnimationCurve;

    /// <summary>Local Euler angles (degrees) the bar takes at every spawn.</summary>
    public Vector3 defaultRot;

    /// <summary>The bar turns to face the main camera after every frame (world bars). Default true.</summary>
    public bool isLookingAtCamera = true;

    /// <summary>The knock-out part, at scale 0 except during the knock-out animation.</summary>
    public Transform? koParent;

    public Curve? koScaleCurve;

    /// <summary>Turns of <see cref="koParent"/> about its local z axis over the knock-out (1 = 360 degrees).</summary>
    public Curve? koRotationCurve;

    /// <summary>Effect spawned when the knock-out starts.</summary>
    public EntityComponent? koVFXPrefab;

    /// <summary>The anchor the bar follows.</summary>
    [NonSerialized]
    public Transform? targetPos;

    /// <summary>Where the anchor last stood in the world: an interface bar whose anchor is gone (its health died)
    /// stays over this point while the camera moves on.</summary>
    [NonSerialized]
    public Vector3 anchorWorldPos;

    /// <summary>Whether <see cref="anchorWorldPos"/> holds a point yet.</summary>
    [NonSerialized]
    public bool hasAnchorWorldPos;

    /// <summary>The animation now playing.</summary>
    [NonSerialized]
    public HealthBarSystem.AnimationState? currentAnimationState;

    [NonSerialized]
    public Transform? mainCamera;

    public void ResetRuntimeData()
    {
        if (owner is not null) owner.transform.localEulerAngles = defaultRot;
        targetPos = null;
        hasAnchorWorldPos = false;
        if (fillBar.IsAlive()) HealthBarSystem.SetFillX(fillBar, 0f);
        if (fillBarDelayed.IsAlive()) HealthBarSystem.SetFillX(fillBarDelayed, 0f);
        currentAnimationState = null;
        if (koParent.IsAlive()) koParent.localScale = Vector3.Zero;
        if (Camera.main is { } camera) mainCamera = camera.transform;
    }
}
