/*
 * Counts deaths whose id is in resObjIDs and seeks the arrow's target with the same list.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Destroy sources of any of several kinds.</summary>
public class Quest_AnyResObjDied : Quest
{
    public List<ResObjID> resObjIDs = new();

    /// <summary>
    /// Ids match by reference; Exists gives one answer per notice, so an id listed twice still adds
    /// 1.
    /// </summary>
    public override void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount) =>
        gameEvent.OnQuest_ResObjDied += id => { if (id is not null && resObjIDs.Exists(r => ReferenceEquals(r, id))) onIncreaseCount(1); };

    public override bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target) =>
        TryGetNearestResObj(gameEvent, playerPos, resObjIDs, out target);
}
