using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Platform.Rendering;

namespace Orvane.Weapons;

/// <summary>The rope swing's throw: at the release the weight is carried to a point in front of the hero,
/// the held object is let go at a fixed moment and hurled forward, and a whack sounds at every stop.</summary>
[Serializable]
public class SwingThrowComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Whether the throw is active after a reset. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>The release point from the hero, in the hero's right, up and forward axes; the swing radius
    /// is added forward. Default (0, 1.5, 0).</summary>
    public Vector3 releasePosOffset = new(0f, 1.5f, 0f);

    /// <summary>Power of the throw. Default 444.</summary>
    public float releasePower = 444f;

    /// <summary>How far ahead of the hero the throw aims, in metres. Default 10.</summary>
    public float releaseDistance = 10f;

    /// <summary>Seconds from the start of the release motion to the letting go; also the time scale of the
    /// motion's curve. Default 0.0833.</summary>
    public float releaseTimingDuration = 0.0833f;

    /// <summary>Seconds of the whole release motion. Default 0.35.</summary>
    public float releaseHoldDuration = 0.35f;

    /// <summary>A point near the hero that sets the throw's height.</summary>
    public Transform? releaseTargetPosY;

    /// <summary>Arrows drawn on the swing area while an object is held.</summary>
    public List<SpriteRenderer> swingAreaArrows = new();

    /// <summary>Plays its own clip at each stop of a swing.</summary>
    public AudioSource? whackSFX;

    [NonSerialized] public bool isActive;
    [NonSerialized] public bool hasReleasedGrabbedObject;
    [NonSerialized] public float releaseTime;
    [NonSerialized] public Func<Transform?>? GetSwingModelParent;

    public void ResetRuntimeData()
    {
        GetSwingModelParent = null;
        hasReleasedGrabbedObject = false;
        releaseTime = 0f;
        isActive = isInitiallyActive;
    }
}
