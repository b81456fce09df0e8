using Orvane.Economy;
using Orvane.Framework;
using Orvane.Progression;

namespace Orvane.Presentation;

/// <summary>The results screen: what it shows with, and the tally of the map's haul.</summary>
[Serializable]
public class ResultsUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public ResultsUIAnimator? animator;

    /// <summary>Seconds from showing to the payout. Default 6.5.</summary>
    public float showAnimationDuration = 6.5f;

    /// <summary>The money kind.</summary>
    public ResItem? moneyResItem;

    /// <summary>The upgrade whose level picks the money multiplier.</summary>
    public Upgrade_ResMultiplier? upgradeMoneyMultiplier;

    [NonSerialized] public bool hasResultsShown;

    /// <summary>The tally: what the player held at the start of the map (money aside), plus every gain, less
    /// what was spent.</summary>
    [NonSerialized] public List<ResRuntime> collectedRes = new();

    [NonSerialized] public ResCollectorComponent? playerResCollector;

    public void ResetRuntimeData()
    {
        hasResultsShown = false;
        collectedRes ??= new();
        collectedRes.Clear();
        playerResCollector = null;
    }
}
