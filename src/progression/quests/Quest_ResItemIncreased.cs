using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Collect so many of an item; any collector's gain counts in full.</summary>
public class Quest_ResItemIncreased : Quest
{
    public ResItem? resItem;

    /// <summary>Kinds of sources that drop the item.</summary>
    public List<ResObjID> resObjsWithResItem = new();

    /// <summary>Kinds of buildings that produce it.</summary>
    public List<BuildingTag> buildingsWithResItem = new();

    public override void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount) =>
        gameEvent.OnQuest_ResItemIncreased += (item, amount) => { if (item is not null && ReferenceEquals(item, resItem) && CountsNow(gameEvent)) onIncreaseCount(amount); };

    /// <summary>Whether a gain counts at this moment; the base counts every gain.</summary>
    protected virtual bool CountsNow(GameEvent gameEvent) => true;

    public override bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target)
    {
        target = null;
        if (resObjsWithResItem.Count > 0 && TryGetNearestResObj(gameEvent, playerPos, resObjsWithResItem, out target)) return true;
        if (buildingsWithResItem.Count > 0 && TryGetNearestBuilding(gameEvent, playerPos, buildingsWithResItem,
                BuildingSystem.GetBuildingParameters.BuildingComponentState.Built, out target)) return true;
        target = null;
        return false;
    }
}
