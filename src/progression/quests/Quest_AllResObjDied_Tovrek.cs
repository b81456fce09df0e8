using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Destroy (nearly) everything the map holds: the target is counted when the quest starts listening.</summary>
public class Quest_AllResObjDied_Tovrek : Quest_AllResObjDied
{
    /// <summary>A percentage added to the counted target.</summary>
    public int adjustTargetCount;

    /// <summary>Rounds the target to a multiple of this; below 1 leaves it.</summary>
    public int roundTo;

    public bool includeCharacterSpawners = true;

    public override int GetTargetCount(GameEvent gameEvent)
    {
        int target = targetCount;
        if (gameEvent.GetAllResObjs is not null)
            target = gameEvent.GetAllResObjs(new ResObjSystem.GetResObjParameters_ResObjTag(Vector3.Zero, new(),
                ResObjSystem.GetResObjParameters.HealthComponentState.Alive))?.Count ?? 0;
        if (includeCharacterSpawners && gameEvent.GetAllCharacterSpawnersMaxCountSum is not null)
            target += gameEvent.GetAllCharacterSpawnersMaxCountSum();
        target += target * adjustTargetCount / 100;
        if (roundTo >= 1) target = roundTo * (int)Math.Round(target / (double)roundTo, MidpointRounding.ToEven);
        return target;
    }

    public override void TriggerClearedEvent(GameEvent gameEvent) => ShowResultsAfterDelay(gameEvent);
}
