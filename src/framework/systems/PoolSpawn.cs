using System.Diagnostics.CodeAnalysis;

namespace Orvane.Framework;

/// <summary>Copies from the pool that must carry a given component, such as the bars made on request.</summary>
public static class PoolSpawn
{
    /// <summary>
    /// A copy of the template, else of the fallback, from the pool, with its <typeparamref name="T"/>; not yet
    /// announced. False without either template or without a pool. A copy without the component is a data slip:
    /// it is logged in the asker's name and handed back to the pool.
    /// </summary>
    public static bool TryTake<T>(GameEvent gameEvent, EntityComponent? template, EntityComponent? fallback, string asker,
        [NotNullWhen(true)] out Entity? entity, [NotNullWhen(true)] out T? component) where T : class, IComponent
    {
        component = null;
        entity = null;
        var chosen = template.IsAlive() ? template : fallback;
        if (!chosen.IsAlive()) return false;
        entity = gameEvent.OnSpawnEntityFromPool?.Invoke(chosen);
        if (entity is null) return false;
        if (entity.TryGetComponent(out component)) return true;
        Log.Error($"{asker}: the template '{chosen.name}' has no {typeof(T).Name}");
        PooledPanels.Release(gameEvent, entity);
        entity = null;
        return false;
    }
}
