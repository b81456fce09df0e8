using Orvane.Framework;
using Orvane.Platform.Audio;

namespace Orvane.Weapons;

/// <summary>The rope swing's grab: picks up a grabbable object the rope touches when it is not heavier than
/// the hero's grab weight, swings it as the weight and throws it at the release.</summary>
[Serializable]
public class SwingGrabComponent : IComponent
{
    /// <summary>Power of a plain throw.</summary>
    public const float DEFAULT_THROW_POWER = 20f;

    /// <summary>Seconds without grabbing after each grab reset.</summary>
    public const float GRAB_COOLDOWN_DURATION = 0.33f;

    /// <summary>Seconds in which a held object is drawn to the rope's end.</summary>
    public const float GRABBED_TO_SWING_MODEL_LERP_DURATION = 0.5f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Whether the grab is active after a reset. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>Heaviest object the hero grabs without upgrade. Default 1.</summary>
    public int baseGrabWeight = 1;

    /// <summary>Seconds of extra damage immunity for a released object's health. Default 0.1.</summary>
    public float extraImmunityTimeAfterRelease = 0.1f;

    /// <summary>Played at the hero when an object is grabbed.</summary>
    public AudioClip? grabSFX;

    /// <summary>The rope coil drawn round a held object.</summary>
    public EntityComponent? ropeCoilPrefab;

    /// <summary>A point near the hero that sets the height and lean of a plain throw.</summary>
    public Transform? releaseTargetPosY;

    [NonSerialized] public bool isActive;
    [NonSerialized] public int upgradedGrabWeight;
    [NonSerialized] public float grabCooldown;

    /// <summary>Seconds, 0 to <see cref="GRABBED_TO_SWING_MODEL_LERP_DURATION"/>.</summary>
    [NonSerialized] public float grabbedToSwingModelLerpTime;

    /// <summary>The held object; none while nothing is held.</summary>
    [NonSerialized] public GrabbableComponent? currentGrabbedComponent;

    [NonSerialized] public SwingObjectCoilComponent? currentRopeCoil;

    [NonSerialized] public Func<Transform?>? GetSwingModelParent;
    [NonSerialized] public Func<bool>? CanCustomThrow;
    [NonSerialized] public Action<GrabbableComponent>? OnCustomThrow;
    [NonSerialized] public Action? OnGrabbed;
    [NonSerialized] public Action? OnResetted;

    public int CurrentGrabWeight => baseGrabWeight + upgradedGrabWeight;

    public void ResetRuntimeData()
    {
        isActive = isInitiallyActive;
        upgradedGrabWeight = 0;
        grabCooldown = 0f;
        grabbedToSwingModelLerpTime = 0f;
        currentGrabbedComponent = null;
        currentRopeCoil = null;
        GetSwingModelParent = null;
        CanCustomThrow = null;
        OnCustomThrow = null;
        OnGrabbed = null;
        OnResetted = null;
    }
}
