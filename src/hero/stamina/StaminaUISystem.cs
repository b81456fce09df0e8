using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Holds the scene's stamina layer with its default bar, and makes bars on request.</summary>
public class StaminaUISystem : AGameSystem
{
    /// <summary>The first announced stamina layer; later ones are ignored.</summary>
    public StaminaUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnStaminaBar = SpawnStaminaBar;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out StaminaUIComponent? ui)) return;
        component = ui;
    }

    /// <summary>A bar from the pool (the given template, else the layer's) at the point, announced and set to
    /// follow it; none without a layer, a template or a pool.</summary>
    public StaminaBarComponent? SpawnStaminaBar(EntityComponent? template, Transform pos)
    {
        if (component is null || !pos.IsAlive()) return null;
        if (!PoolSpawn.TryTake(gameEvent, template, component.staminaBarPrefab, nameof(StaminaUISystem), out var spawned, out StaminaBarComponent? bar)) return null;
        spawned.transform.position = pos.position;
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
        bar.targetPos = pos;
        return bar;
    }
}
