/*
 * Adds 1 when the notice's tag is the same object as buildingTag, and seeks the arrow's target
 * among buildings of that tag not yet built.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Build a building of one kind.</summary>
public class Quest_BuildingBuilt : Quest
{
    public BuildingTag? buildingTag;

    /// <summary>
    /// A null tag is rejected first, so an unset buildingTag counts nothing.
    /// </summary>
    public override void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount) =>
        gameEvent.OnQuest_BuildingBuilt += tag => { if (tag is not null && ReferenceEquals(tag, buildingTag)) onIncreaseCount(1); };

    public override bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target) =>
        TryGetNearestBuilding(gameEvent, playerPos, OnlyTag(buildingTag),
            BuildingSystem.GetBuildingParameters.BuildingComponentState.NotBuilt, out target);
}
