using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The label panels' canvas: spawns panels under it, filled and popping in, and hands them back to the
/// pool after they have shrunk away. The first canvas announced is the canvas.</summary>
public class StaticDotPoleUISystem : AGameSystem
{
    public StaticDotPoleUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnStaticDotPole = SpawnDefault;
        gameEvent.OnSpawnStaticDotPoleCustom = Spawn;
        gameEvent.OnRemoveStaticDotPole = Remove;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out StaticDotPoleUIComponent? canvas)) return;
        component = canvas;
        canvas.ResetRuntimeData();
    }

    public StaticDotPoleComponent? SpawnDefault(StaticDotPoleSystem.StaticDotPoleData data) =>
        component?.defaultDotPolePrefab is { } template ? Spawn(data, template) : null;

    /// <summary>A panel from the template under the canvas, filled with the data and popping in. None while
    /// there is no canvas, and none for a template that is not a label panel, which would spawn an object
    /// nobody releases.</summary>
    public StaticDotPoleComponent? Spawn(StaticDotPoleSystem.StaticDotPoleData data, EntityComponent template)
    {
        var canvas = component;
        if (canvas?.owner is null || template is null || !template.TryGetComponentRaw(out StaticDotPoleComponent? _)) return null;
        var entity = PooledPanels.SpawnUnder(gameEvent, template, canvas.owner.transform);
        var panel = entity?.GetComponent<StaticDotPoleComponent>();
        if (panel is null) return null;
        if (data is not null) gameEvent.OnUpdateStaticDotPole?.Invoke(panel, data);
        gameEvent.OnShowStaticDotPole?.Invoke(panel);
        return panel;
    }

    /// <summary>Shrinks the panel away, then switches it off and releases it. Nothing happens while nothing
    /// answers the hide.</summary>
    public void Remove(StaticDotPoleComponent panel)
    {
        if (panel?.owner is null || gameEvent.OnHideStaticDotPole is not { } hide) return;
        var entity = panel.owner;
        hide(panel, () => PooledPanels.Release(gameEvent, entity));
    }
}
