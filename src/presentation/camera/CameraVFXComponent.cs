using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>The camera rig's effects: shakes of its transform, field-of-view beats with a full-screen overlay,
/// custom overlay slots, the upgrade effect and the map's ambient effect in front of the camera.</summary>
[Serializable]
public class CameraVFXComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Added to the field of view during a beat, over normalised beat time.</summary>
    public Curve? beatFOVCurve;

    /// <summary>Seconds over which <see cref="beatFOVCurve"/> runs. Default 0.33.</summary>
    public float beatFOVDuration = 0.33f;

    public CanvasGroup? upgradeVFXOverlay;
    public Curve? upgradeVFXOverlayScaleCurve;
    public Curve? upgradeVFXOverlayOpacityCurve;

    /// <summary>Seconds of the upgrade beat. Default 0.5.</summary>
    public float upgradeVFXOverlayDuration = 0.5f;

    public Transform? upgradeVFXPos;
    public ParticleSystem? upgradeVFXPrefab;

    public CanvasGroup? receiveDamageVFXOverlay;
    public Curve? receiveDamageVFXOverlayScaleCurve;
    public Curve? receiveDamageVFXOverlayOpacityCurve;

    /// <summary>Seconds of the damage beat. Default 0.5.</summary>
    public float receiveDamageVFXOverlayDuration = 0.5f;

    public ShakeProperties shakeBig = new();
    public ShakeProperties shakeSmall = new();
    public ShakeProperties shakeGiantStep = new();

    /// <summary>The full-screen slots custom overlays are shown in.</summary>
    public List<OverlayProperties> customOverlays = new();

    /// <summary>Opacity of a custom overlay over normalised time.</summary>
    public Curve? customOverlayOpacityCurve;

    /// <summary>Seconds a custom overlay shows. Default 1.</summary>
    public float customOverlayDuration = 1f;

    /// <summary>Where the map's ambient effect is placed.</summary>
    public Transform? environmentVFXParent;

    /// <summary>The main camera's field of view when the component was captured.</summary>
    [NonSerialized] public float initialFOV;

    /// <summary>The running shake or beat, or none.</summary>
    [NonSerialized] public CameraVFXSystem.AnimationState? currentState;

    [NonSerialized] public List<CameraVFXSystem.CustomOverlayState> currentCustomOverlayStates = new();

    public void ResetRuntimeData()
    {
        initialFOV = Camera.main is { } camera ? camera.fieldOfView : 0f;
        currentState = null;
        currentCustomOverlayStates = new();
        if (upgradeVFXOverlay.IsAlive()) upgradeVFXOverlay.alpha = 0f;
        if (environmentVFXParent.IsAlive())
            for (int i = environmentVFXParent.childCount - 1; i >= 0; i--)
                EngineObject.Destroy(environmentVFXParent.GetChild(i).sceneObject);
    }

    /// <summary>One kind of shake.</summary>
    [Serializable]
    public class ShakeProperties
    {
        /// <summary>Seconds. Default 0.88.</summary>
        public float duration = 0.88f;

        /// <summary>Per-axis rate at which the noise is sampled. Default 0.66 on each axis.</summary>
        public Vector3 speed = new(0.66f);

        /// <summary>Amplitude in metres. Default 0.88.</summary>
        public float strength = 0.88f;

        /// <summary>Scales the amplitude over normalised time.</summary>
        public Curve? strangthCurve;

        public float Duration => duration;
        public Vector3 Speed => speed;
        public float Strength => strength;
        public Curve? StrengthCurve => strangthCurve;
    }

    /// <summary>One full-screen overlay slot.</summary>
    [Serializable]
    public class OverlayProperties
    {
        public CanvasGroup? canvasGroup;
        public Image? image;

        public CanvasGroup? CanvasGroup => canvasGroup;
        public Image? Image => image;
    }
}
