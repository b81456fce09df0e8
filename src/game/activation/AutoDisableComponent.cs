using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Releases a spawned object to the pool a fixed time after each spawn.</summary>
[Serializable]
public class AutoDisableComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Seconds from spawn until the object is released; default 3. A writer that changes it before
    /// the announcement sets the lifetime of that spawn.</summary>
    public float duration = 3f;

    /// <summary>Detach the object from its parent when it is released.</summary>
    public bool nullifyParent;

    /// <summary>Seconds left.</summary>
    [NonSerialized]
    public float cooldown;

    public void ResetRuntimeData() => cooldown = duration;
}
