using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Resets every skin component that is announced as an entity.</summary>
public class PlayerSkinSystem : AGameSystem
{
    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out PlayerSkinComponent? skin)) skin.ResetRuntimeData();
    }
}
