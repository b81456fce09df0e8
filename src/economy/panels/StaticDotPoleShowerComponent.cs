using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>A trigger zone that shows a label panel with a fixed icon and text while the hero stands in it,
/// once it is switched on.</summary>
[Serializable]
public class StaticDotPoleShowerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Whether the zone starts switched on; activation sets it.</summary>
    public bool isInitiallyActive;

    public Sprite? icon;
    public string text = "";

    /// <summary>The zone and its contact relay.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>The world point the label is pinned to.</summary>
    public Transform? showPos;

    [NonSerialized]
    public bool isActive;

    [NonSerialized]
    public StaticDotPoleComponent? currentDotPole;

    /// <summary>The hero that entered last, or none.</summary>
    [NonSerialized]
    public PlayerComponent? currentPlayer;

    public void ResetRuntimeData()
    {
        isActive = isInitiallyActive;
        currentDotPole = null;
        currentPlayer = null;
    }
}
