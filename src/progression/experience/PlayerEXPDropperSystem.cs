using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Turns the death of an entity with a dropper into experience for the hero.</summary>
public class PlayerEXPDropperSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnDropPlayerEXP += Drop;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out PlayerEXPDropperComponent? dropper)) dropper.ResetRuntimeData();
    }

    public void Drop(PlayerEXPDropperComponent dropper)
    {
        if (dropper.owner is null) return;
        gameEvent.OnIncreasePlayerEXP?.Invoke(dropper.dropCount, dropper.owner.transform.position);
    }
}
