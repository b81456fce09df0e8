using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>
/// Turns a character into a ragdoll when it is pushed hard enough: its parts tumble under physics until they
/// come to rest, blend back into the pose and the character stands again.
/// </summary>
[Serializable]
public class RagdollActivatorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The character starts as a ragdoll.</summary>
    public bool isInitiallyRagdoll;

    /// <summary>Pushes weaker than this (vector length) are ignored. Default 150.</summary>
    public float minimumForceToActivate = 150f;

    /// <summary>Factor applied to an accepted push. Default 1.</summary>
    public float forceMultipler = 1f;

    /// <summary>Seconds the push keeps acting on the parts. Default 0.25.</summary>
    public float forceDuration = 0.25f;

    /// <summary>The ragdoll's parts (required, with at least one part collider).</summary>
    public RagdollParts? parts;

    /// <summary>The character's own body, kinematic while it is a ragdoll (required).</summary>
    public Rigidbody? parentRigidbody;

    /// <summary>The character's own colliders, off while it is a ragdoll.</summary>
    public List<Collider> parentColliders = new();

    /// <summary>Speed cap of every part while a ragdoll, metres per second.</summary>
    public const float MAX_VELOCITY = 25f;

    /// <summary>Lowest height of the parts, and of the character while it gets up, metres.</summary>
    public const float MIN_POS_Y = 0.33f;

    /// <summary>Below this height the character has fallen out of the world, metres.</summary>
    public const float DEACTIVATE_POS_Y = -15f;

    /// <summary>Seconds between two fall-out checks.</summary>
    public const float CHECK_DEACTIVATE_POS_Y_INTERVAL = 3f;

    /// <summary>The part poses have been recorded.</summary>
    [NonSerialized]
    public bool isInitialized;

    /// <summary>Seconds since the last fall-out check.</summary>
    [NonSerialized]
    public float checkDeactivatePosYTime;

    /// <summary>The current state; none while standing after a normal spawn.</summary>
    [NonSerialized]
    public RagdollActivatorSystem.State? state;

    /// <summary>Notified when the ragdoll starts getting up.</summary>
    [NonSerialized]
    public Action? OnRagdollToNonRagdollState;

    /// <summary>Notified when it stands again.</summary>
    [NonSerialized]
    public Action? OnNonRagdollState;

    /// <summary>Notified when it falls.</summary>
    [NonSerialized]
    public Action? OnRagdollState;

    /// <summary>Kills the character's health; set at set-up when it has one.</summary>
    [NonSerialized]
    public Action? Health_OnForceDie;

    /// <summary>Set-up found no part collider: the activator does nothing.</summary>
    [NonSerialized]
    public bool isRefused;

    /// <summary>What the character's own body and colliders and its animator were like just before it last
    /// fell, given back when it is released while still down.</summary>
    [NonSerialized]
    public bool parentWasKinematic;

    [NonSerialized]
    public List<bool> parentCollidersWereEnabled = new();

    [NonSerialized]
    public bool animatorWasEnabled;

    /// <summary>Whether the character is down (fallen or getting up) rather than standing.</summary>
    public bool IsDown => state is not null and not RagdollActivatorSystem.NonRagdollState;

    /// <summary>At the first spawn the part poses are recorded, at later ones the parts go back to them.</summary>
    public void ResetRuntimeData()
    {
        if (parts.IsAlive())
        {
            if (!isInitialized)
            {
                parts.Init();
                isInitialized = true;
            }
            else
            {
                parts.ResetParts();
            }
        }
        checkDeactivatePosYTime = 0f;
        state = null;
        isRefused = false;
        OnRagdollToNonRagdollState = null;
        OnNonRagdollState = null;
        OnRagdollState = null;
        Health_OnForceDie = null;
    }
}
