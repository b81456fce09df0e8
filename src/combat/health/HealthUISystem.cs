using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Combat;

/// <summary>Holds the scene's bar canvas and default bar, and makes bars on request.</summary>
public class HealthUISystem : AGameSystem
{
    /// <summary>The first announced health-bar canvas; later ones are ignored.</summary>
    public HealthUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnHealthBar = SpawnHealthBar;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out HealthUIComponent? ui)) return;
        component = ui;
        component.ResetRuntimeData();
    }

    /// <summary>
    /// A bar from the pool (the given template, else the default one) placed at the anchor, announced, and
    /// set to follow the anchor; none before the canvas is announced, without any template, or when the pool
    /// gives nothing.
    /// </summary>
    public HealthBarComponent? SpawnHealthBar(EntityComponent? template, Transform anchor)
    {
        if (component is null || !anchor.IsAlive()) return null;
        if (!PoolSpawn.TryTake(gameEvent, template, component.healthBarPrefab, nameof(HealthUISystem), out var spawned, out HealthBarComponent? bar)) return null;
        // An interface bar lives on the canvas and stands at the anchor's screen point; a world bar at the anchor.
        if (spawned.transform is RectTransform && component.owner is { } canvas)
        {
            spawned.transform.SetParent(canvas.transform, false);
            HealthBarSystem.PlaceAt(spawned.transform, anchor);
        }
        else
        {
            spawned.transform.position = anchor.position;
        }
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
        bar.targetPos = anchor;
        return bar;
    }
}
