/*
 * Counts purchase notices for one upgrade, while the arrow is steered by buildingThatCanUpgrade,
 * which the count does not check.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Buy an upgrade at a station; only stations raise its notice.</summary>
public class Quest_Upgraded : Quest
{
    public Upgrade? upgrade;

    public BuildingTag? buildingThatCanUpgrade;

    /// <summary>
    /// The second argument is ignored, so a matching purchase adds 1 whatever it holds.
    /// </summary>
    public override void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount) =>
        gameEvent.OnQuest_Upgraded += (bought, _) => { if (bought is not null && ReferenceEquals(bought, upgrade)) onIncreaseCount(1); };

    /// <summary>
    /// Passes Ignore as the building state, not NotBuilt as the building quest does.
    /// </summary>
    public override bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target) =>
        TryGetNearestBuilding(gameEvent, playerPos, OnlyTag(buildingThatCanUpgrade),
            BuildingSystem.GetBuildingParameters.BuildingComponentState.Ignore, out target);
}
