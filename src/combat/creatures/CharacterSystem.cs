using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Resets the character marker whenever a character is announced.</summary>
public class CharacterSystem : AGameSystem
{
    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out CharacterComponent? character)) character.ResetRuntimeData();
    }
}
