using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>
/// Brings its dead health back <see cref="cooldownDuration"/> seconds after its death, optionally at
/// <see cref="resurrectPos"/>. The health must keep its entity at death (its <c>removeEntityWhenDied</c>
/// off): a released entity is gone from play and nothing can revive it.
/// </summary>
[Serializable]
public class ResurrectorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Seconds from death to revival. Default 60.</summary>
    public float cooldownDuration = 60f;

    /// <summary>Where the entity stands and faces when revived; none leaves it where it is.</summary>
    public Transform? resurrectPos;

    /// <summary>The countdown runs.</summary>
    [NonSerialized] public bool isResurrecting;

    /// <summary>Seconds left.</summary>
    [NonSerialized] public float cooldown = 60f;

    /// <summary>Notified when the countdown ends.</summary>
    [NonSerialized] public Action? onResurrected;

    public void ResetRuntimeData()
    {
        onResurrected = null;
        isResurrecting = false;
        cooldown = cooldownDuration;
    }
}
