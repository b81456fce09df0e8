using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>
/// Spawns upgrade-station panels from the pool under the first announced spawner's parent and hands them back
/// after they have hidden. The start-up does not register it: the base scene names it among the extra systems.
/// </summary>
public class UpgradeDotPoleSpawnerSystem : AGameSystem
{
    public UpgradeDotPoleSpawnerComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnUpgradeDotPole = Spawn;
        gameEvent.OnRemoveUpgradeDotPole += Remove;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out UpgradeDotPoleSpawnerComponent? spawner)) return;
        component = spawner;
        spawner.ResetRuntimeData();
    }

    /// <summary>A panel under the parent, set up for the parameter; none without a spawner, a template that is a
    /// station panel, or a pool.</summary>
    public UpgradeDotPoleComponent? Spawn(UpgradeDotPoleSystem.SpawnParameter parameter)
    {
        if (component?.dotPolePrefab is not { } template || !component.dotPoleParent.IsAlive()) return null;
        if (!template.TryGetComponentRaw(out UpgradeDotPoleComponent? _)) return null;
        var entity = PooledPanels.SpawnUnder(gameEvent, template, component.dotPoleParent);
        var panel = entity?.GetComponent<UpgradeDotPoleComponent>();
        if (panel is null) return null;
        gameEvent.OnInitializeUpgradeDotPole?.Invoke(panel, parameter);
        return panel;
    }

    /// <summary>Hides the panel, then switches it off and releases it to the pool; nothing while nothing answers
    /// the hide.</summary>
    public void Remove(UpgradeDotPoleComponent panel)
    {
        if (panel?.owner is null || gameEvent.OnDeinitializeUpgradeDotPole is not { } hide) return;
        var entity = panel.owner;
        hide(panel, () => PooledPanels.Release(gameEvent, entity));
    }
}
