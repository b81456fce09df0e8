using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Captures the hero entity and answers the player query for the rest of the scene load.</summary>
public class PlayerSystem : AGameSystem
{
    /// <summary>The first announced hero; none until then.</summary>
    public PlayerComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.GetPlayer = GetPlayer;
    }

    // Later heroes are ignored: the answer stays the first one even after its entity is released.
    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out PlayerComponent? player)) return;
        component = player;
        player.ResetRuntimeData();
    }

    public PlayerComponent? GetPlayer() => component;
}
