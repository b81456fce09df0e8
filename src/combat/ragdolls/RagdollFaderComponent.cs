using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>
/// A dead body made of ragdoll parts: pushed away at spawn, it lies for <see cref="delay"/> seconds, then its
/// parts turn to triggers so it sinks through the ground, and after <see cref="fadeDuration"/> more it is removed.
/// </summary>
[Serializable]
public class RagdollFaderComponent : IComponent
{
    /// <summary>The recorded pose of one part collider.</summary>
    public class PartInitialData : RagdollParts.InitialData
    {
        public PartInitialData(Collider collider) : base(collider)
        {
        }
    }

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The body's part colliders.</summary>
    public List<Collider> parts = new();

    /// <summary>Seconds before the body starts to sink. Default 3.</summary>
    public float delay = 3f;

    /// <summary>Seconds of sinking before the body is removed. Default 1.</summary>
    public float fadeDuration = 1f;

    /// <summary>The part that is pushed; none pushes nothing.</summary>
    public Rigidbody? forceTarget;

    /// <summary>Base strength of the push, an impulse per physics step. Default 22.</summary>
    public float force = 22f;

    /// <summary>The push strength varies by up to this much either way. Default 5.</summary>
    public float forceRandomer = 5f;

    /// <summary>Seconds the push acts. Default 0.175.</summary>
    public float forceDuration = 0.175f;

    [NonSerialized]
    public bool isInitialized;

    [NonSerialized]
    public List<PartInitialData> partsInitialData = new();

    /// <summary>Seconds since spawn.</summary>
    [NonSerialized]
    public float delayTimer;

    /// <summary>Seconds since sinking began.</summary>
    [NonSerialized]
    public float fadeTimer;

    [NonSerialized]
    public bool isFading;

    /// <summary>Push strength of this life.</summary>
    [NonSerialized]
    public float currentForce;

    /// <summary>Seconds the push has acted.</summary>
    [NonSerialized]
    public float forceTimer;

    /// <summary>Notified when sinking begins.</summary>
    [NonSerialized]
    public Action? OnFadeStarted;

    /// <summary>At the first spawn the part poses are recorded, at later ones the parts go back to them,
    /// solid and still; then the timers start again with a fresh push strength.</summary>
    public void ResetRuntimeData()
    {
        if (!isInitialized)
        {
            isInitialized = true;
            partsInitialData.Clear();
            foreach (var c in parts)
                if (c.IsAlive()) partsInitialData.Add(new PartInitialData(c));
        }
        else
        {
            RagdollParts.ResetParts(partsInitialData);
        }
        isFading = false;
        delayTimer = 0f;
        fadeTimer = 0f;
        forceTimer = 0f;
        currentForce = force + RandomSource.Range(-forceRandomer, forceRandomer);
        if (forceTarget.IsAlive())
        {
            RagdollParts.Stop(forceTarget);
            forceTarget.isKinematic = false;
        }
        OnFadeStarted = null;
    }

}
