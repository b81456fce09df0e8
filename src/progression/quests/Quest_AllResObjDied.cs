/*
 * Counts one for each OnQuest_ResObjDied notice and discards its id, so a notice with a null id
 * counts too.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Destroy sources of every kind.</summary>
public class Quest_AllResObjDied : Quest
{
    public override void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount) =>
        gameEvent.OnQuest_ResObjDied += _ => onIncreaseCount(1);

    /// <summary>
    /// Passes a null id where the single-kind quest passes its own.
    /// </summary>
    public override bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target) =>
        TryGetNearestResObj(gameEvent, playerPos, OnlyId(null), out target);
}
