using Orvane.Platform.Rendering;

namespace Orvane.Framework;

/// <summary>Screen-space panels taken from the pool: placed under their canvas, pinned to a world point each
/// frame and handed back by switching them off.</summary>
public static class PooledPanels
{
    /// <summary>A copy of the template from the pool under the parent, announced; none without a pool.</summary>
    public static Entity? SpawnUnder(GameEvent gameEvent, EntityComponent template, Transform parent)
    {
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (entity is null) return null;
        entity.transform.SetParent(parent, true);
        // Keeping the world placement would also keep the world scale, undoing the canvas's scale: the panel
        // would grow with the screen instead of keeping its size in canvas units.
        entity.transform.localScale = Vector3.One;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>Switches the panel off and gives it back to the pool.</summary>
    public static void Release(GameEvent gameEvent, Entity entity)
    {
        if (entity.gameObject.IsAlive()) entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }

    /// <summary>Puts the panel at the main camera's screen point of the target; nothing without a target or camera.</summary>
    public static void PinToScreenPoint(Transform panel, Transform? target)
    {
        if (!target.IsAlive()) return;
        var camera = Camera.main;
        if (camera is null) return;
        var p = camera.WorldToScreenPoint(target.position);
        panel.position = new Vector3(p.X, p.Y, 0f);
    }
}
