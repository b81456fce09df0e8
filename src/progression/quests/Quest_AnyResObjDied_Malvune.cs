using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Destroy the map's sources of some kinds: the target is counted when the quest starts listening.</summary>
public class Quest_AnyResObjDied_Malvune : Quest_AnyResObjDied
{
    /// <summary>Units added to the counted target; may be negative.</summary>
    public int adjustTargetCount;

    public bool includeCharacterSpawners = true;

    public override int GetTargetCount(GameEvent gameEvent)
    {
        int target = targetCount;
        if (gameEvent.GetAllResObjs is not null)
            target = gameEvent.GetAllResObjs(new ResObjSystem.GetResObjParameters_ResObjID(Vector3.Zero, resObjIDs,
                ResObjSystem.GetResObjParameters.HealthComponentState.Alive))?.Count ?? 0;
        if (includeCharacterSpawners && gameEvent.GetAllCharacterSpawnersMaxCountSum is not null)
            target += gameEvent.GetAllCharacterSpawnersMaxCountSum();
        return target + adjustTargetCount;
    }

    public override void TriggerClearedEvent(GameEvent gameEvent) => ShowResultsAfterDelay(gameEvent);
}
