using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The payment panels' canvas: spawns panels under it and hands completed ones back to the pool.
/// The first canvas announced is the canvas.</summary>
public class ResDotPoleUISystem : AGameSystem
{
    public ResDotPoleUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnResDotPole = SpawnResDotPole;
        gameEvent.OnRemoveResDotPole_Completed += CompleteDotPole;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out ResDotPoleUIComponent? canvas)) return;
        component = canvas;
        canvas.ResetRuntimeData();
    }

    /// <summary>A new panel under the canvas; none while there is no canvas or no template.</summary>
    public ResDotPoleComponent? SpawnResDotPole()
    {
        var canvas = component;
        if (canvas?.owner is null || canvas.resDotPolePrefab is null) return null;
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(canvas.resDotPolePrefab);
        if (entity is null) return null;
        entity.transform.SetParent(canvas.owner.transform, true);
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        return entity.GetComponent<ResDotPoleComponent>();
    }

    /// <summary>Plays the completion, then switches the panel off and releases it.</summary>
    public void CompleteDotPole(ResDotPoleComponent panel)
    {
        if (panel?.owner is null || gameEvent.OnCompleteResDotPole is not { } complete) return;
        var entity = panel.owner;
        complete(panel, () =>
        {
            entity.gameObject.SetActive(false);
            gameEvent.OnRemovedEntity?.Invoke(entity);
        });
    }
}
