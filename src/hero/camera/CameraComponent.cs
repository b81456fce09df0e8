using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Hero;

/// <summary>The follow camera: a rest offset and rotation from its target, glides to other targets, pulls
/// back along its forward axis, and keyed field-of-view increments.</summary>
[Serializable]
public class CameraComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Take the offsets from the camera's placement at reset (placed as seen from a hero at the world
    /// origin). Default true.</summary>
    public bool autoSetOffsets = true;

    /// <summary>Rest offset of the camera from its target, in metres.</summary>
    public Vector3 posOffset;

    /// <summary>Rest rotation of the camera, Euler angles in degrees.</summary>
    public Vector3 rotOffset;

    /// <summary>Share of the remaining way covered per physics step while following (clamped to 0..1). Default 1.</summary>
    public float followSpeed = 1f;

    /// <summary>The same while an interest point is current. Default 1.</summary>
    public float followInterestSpeed = 1f;

    /// <summary>Seconds of a target change when none is given. Default 3.</summary>
    public float defaultTransitionDuration = 3f;

    /// <summary>Rate per second at which the offset eases toward its goal. Default 0.5.</summary>
    public float pullSpeed = 0.5f;

    /// <summary>Rate per second at which the rotation eases toward its goal. Default 1.</summary>
    public float pullRotSpeed = 1f;

    /// <summary>Offset added while pulled.</summary>
    public Vector3 pullPosOffsetExtra;

    /// <summary>Rotation while pulled, Euler degrees.</summary>
    public Vector3 pullRotOffset;

    public float interestPosPullDistance = 5.5f;
    public float interestPosMinRadius = 3f;
    public float interestPosMaxRadius = 8f;
    public float interestPosUpdateIntervalIfNull = 0.5f;
    public float interestPosUpdateInterval = 3f;

    /// <summary>What the camera follows; none until a hero is known.</summary>
    [NonSerialized] public Transform? target;

    [NonSerialized] public bool isChangingTarget;
    [NonSerialized] public float currentTransitionDuration;
    [NonSerialized] public float transitionTime;
    [NonSerialized] public CameraInterestPosComponent? currentInterestPos;

    /// <summary>Seconds to the next interest check.</summary>
    [NonSerialized] public float interestPosUpdateTime;

    /// <summary>The camera (lens) on the owner's object.</summary>
    [NonSerialized] public Camera? camera;

    [NonSerialized] public float initialFOV;
    [NonSerialized] public float currentFOV;

    /// <summary>Field-of-view increments by key; kept across resets.</summary>
    [NonSerialized] public Dictionary<string, float> FOVIncrements = new();

    /// <summary>The offset in use.</summary>
    [NonSerialized] public Vector3 currentPosOffset;

    /// <summary>The offset <see cref="currentPosOffset"/> eases toward.</summary>
    [NonSerialized] public Vector3 currentFinalPosOffset;

    /// <summary>The rotation the camera eases toward.</summary>
    [NonSerialized] public Quaternion currentFinalRotOffset = Quaternion.Identity;

    public void ResetRuntimeData()
    {
        FOVIncrements ??= new();
        camera = owner?.gameObject.GetComponent<Camera>();
        initialFOV = currentFOV = camera.IsAlive() ? camera.fieldOfView : 0f;
        if (autoSetOffsets && owner is not null)
        {
            posOffset = owner.transform.position;
            rotOffset = owner.transform.localEulerAngles;
        }
        target = null;
        currentInterestPos = null;
        isChangingTarget = false;
        currentTransitionDuration = defaultTransitionDuration;
        transitionTime = 0f;
        interestPosUpdateTime = 0f;
        currentPosOffset = currentFinalPosOffset = posOffset;
        currentFinalRotOffset = Rotations.Euler(rotOffset);
    }
}
