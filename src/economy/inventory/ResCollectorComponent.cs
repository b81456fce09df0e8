using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>
/// An entity's resource inventory. In play the hero carries the one that matters: its trigger takes
/// pickups in, and every other feature adds or takes through the hub. Treat <see cref="currentItems"/> as
/// read-only outside the collector system.
/// </summary>
[Serializable]
public class ResCollectorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The catalogue saved kind ids are resolved against on load.</summary>
    public ResItemList? resItemList;

    /// <summary>Kinds kept when the inventory is reset after a game over or a won map group.</summary>
    public List<ResItem> unresetableItems = new();

    /// <summary>The trigger whose contacts pick pickups up.</summary>
    public ColliderTriggerProxy? collider;

    /// <summary>Where collected pickups fly to and where paid units start from.</summary>
    public Transform? collectPos;

    /// <summary>At most one entry per kind, in saved order and then order of first gain; an entry stays at 0.</summary>
    [NonSerialized]
    public List<ResRuntime> currentItems = new();

    /// <summary>After every gain: the kind and the amount gained.</summary>
    [NonSerialized]
    public Action<ResItem, int>? OnIncreased;

    /// <summary>After every loss: the kind and the amount asked.</summary>
    [NonSerialized]
    public Action<ResItem, int>? OnDecreased;

    /// <summary>When a collected pickup carries a buff bundle.</summary>
    [NonSerialized]
    public Action<ResBuff>? OnApplyBuff;

    public void ResetRuntimeData()
    {
        currentItems.Clear();
        OnIncreased = null;
        OnDecreased = null;
        OnApplyBuff = null;
    }
}
