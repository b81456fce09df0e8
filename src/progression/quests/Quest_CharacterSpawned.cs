/*
 * Counts spawn notices by creature id, while the arrow is led by a separate key, buildingTag,
 * toward a building not yet built.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Let creatures of some kinds come out of their spawners.</summary>
public class Quest_CharacterSpawned : Quest
{
    /// <summary>
    /// Matched by reference; an empty list counts nothing.
    /// </summary>
    public List<ResObjID> resObjIDs = new();

    /// <summary>
    /// Read for the arrow only; the count does not depend on it.
    /// </summary>
    public BuildingTag? buildingTag;

    public override void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount) =>
        gameEvent.OnQuest_CharacterSpawned += id => { if (id is not null && resObjIDs.Exists(r => ReferenceEquals(r, id))) onIncreaseCount(1); };

    public override bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target) =>
        TryGetNearestBuilding(gameEvent, playerPos, OnlyTag(buildingTag),
            BuildingSystem.GetBuildingParameters.BuildingComponentState.NotBuilt, out target);
}
