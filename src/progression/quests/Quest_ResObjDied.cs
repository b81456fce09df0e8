/*
 * Adds 1 per death notice whose id is the very object in resObjID, and seeks the arrow's target by
 * that id.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Destroy sources (or creatures) of one kind.</summary>
public class Quest_ResObjDied : Quest
{
    public ResObjID? resObjID;

    /// <summary>
    /// With resObjID unset nothing counts, since null ids are rejected first.
    /// </summary>
    public override void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount) =>
        gameEvent.OnQuest_ResObjDied += id => { if (id is not null && ReferenceEquals(id, resObjID)) onIncreaseCount(1); };

    public override bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target) =>
        TryGetNearestResObj(gameEvent, playerPos, OnlyId(resObjID), out target);
}
