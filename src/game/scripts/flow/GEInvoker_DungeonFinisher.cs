/*
 * Runs two separate steps through the hub, item removal and then saved-data deletion, both only
 * when the hub supplies a player with an owner entity.
 */
using Orvane.Economy;

namespace Orvane.GameFlow;

/// <summary>Takes the dungeon's key items from the hero and forgets the finished dungeon's saved world.</summary>
public class GEInvoker_DungeonFinisher : Behaviour
{
    public ResItem? itemToDecrease;

    /// <summary>Default 4.</summary>
    public int countToDecrease = 4;

    public Map? mapToDelete;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        var player = hub?.GetPlayer?.Invoke();
        if (hub is null || player?.owner is null) return;
        // A missing collector or item skips only the removal; the deletion below still runs.
        if (player.owner.TryGetComponent(out ResCollectorComponent? collector) && itemToDecrease is not null)
            hub.OnDecreaseCollectorItem?.Invoke(collector, itemToDecrease, countToDecrease);
        // Both deletions use this map's GroupID, not the current group's.
        if (mapToDelete is null) return;
        hub.OnDeleteMapGroupData?.Invoke(mapToDelete.GroupID);
        hub.OnDestroyDungeonEntranceSaveDataByMapGroupID?.Invoke(mapToDelete.GroupID);
    }
}
