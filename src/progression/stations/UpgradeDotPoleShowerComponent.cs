using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>
/// An upgrade-station zone: while it is switched on, a holder of its upgrade with an inventory that enters
/// gets the station's panel, which goes when that holder leaves.
/// </summary>
[Serializable]
public class UpgradeDotPoleShowerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Whether the zone starts switched on; activation sets it.</summary>
    public bool isInitiallyActive;

    /// <summary>The upgrade this station sells.</summary>
    public Upgrade? upgrade;

    /// <summary>The zone and its contact relay.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>The point the panel follows.</summary>
    public Transform? showPos;

    [NonSerialized]
    public bool isActive;

    /// <summary>The holder last seen entering.</summary>
    [NonSerialized]
    public UpgradeHolderComponent? currentHolder;

    /// <summary>The panel held, or none.</summary>
    [NonSerialized]
    public UpgradeDotPoleComponent? currentDotPole;

    /// <summary>Raised after a panel was asked for.</summary>
    [NonSerialized]
    public Action? OnDotPoleSpawned;

    /// <summary>Raised after the panel was removed.</summary>
    [NonSerialized]
    public Action? OnDotPoleRemoved;

    /// <summary>Raised when the zone is switched on.</summary>
    [NonSerialized]
    public Action? OnActivated;

    /// <summary>Raised when the zone is switched off.</summary>
    [NonSerialized]
    public Action? OnDeactivated;

    public void ResetRuntimeData()
    {
        isActive = isInitiallyActive;
        currentHolder = null;
        currentDotPole = null;
        OnDotPoleSpawned = null;
        OnDotPoleRemoved = null;
        OnActivated = null;
        OnDeactivated = null;
    }
}
