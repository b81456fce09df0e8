namespace Orvane.Framework;

/// <summary>
/// Makes copies of entity templates on request and hands released copies out again, so that a copy, once
/// made, serves for the rest of the scene load. Releasing is not a call to the pool: every removal of an
/// entity (<see cref="GameEvent.OnRemovedEntity"/>) deactivates its object, and an inactive copy is what the
/// pool hands out next.
/// </summary>
public sealed class PoolSystem : AGameSystem
{
    /// <summary>Per template (keyed by the identity of its <see cref="EntityComponent"/>): the template
    /// itself first, then its copies in the order they were made.</summary>
    public readonly Dictionary<int, List<EntityComponent>> pool = new();

    const string NO_TEMPLATE_MESSAGE = "生成するprefabの割り当てがありません";

    public override void SetupEvents()
    {
        gameEvent.OnSpawnEntityFromPool = OnSpawnEntityFromPool;
        gameEvent.OnSpawnEntityBrandNew = OnSpawnEntityBrandNew;
        gameEvent.OnRemovedEntity += OnRemovedEntity;
    }

    /// <summary>
    /// An active copy of the template: the first released copy in the order they were made, reactivated where
    /// it was released, or else a new copy. The caller places it and announces it.
    /// </summary>
    /// <remarks>The template itself is never handed out, even when it is inactive, and copies that were
    /// destroyed are dropped from the list instead of being handed out dead.</remarks>
    public Entity? OnSpawnEntityFromPool(EntityComponent? template)
    {
        if (!CheckTemplate(template)) return null;
        int key = template.instanceId;
        if (!pool.TryGetValue(key, out var copies))
        {
            copies = new List<EntityComponent> { template };
            pool[key] = copies;
        }
        for (int i = 1; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (!copy.IsAlive())
            {
                copies.RemoveAt(i--);
                continue;
            }
            if (copy.sceneObject.activeSelf) continue;
            copy.sceneObject.SetActive(true);
            return copy.ToEntity();
        }
        var made = MakeCopy(copies[0]);
        copies.Add(made);
        return made.ToEntity();
    }

    /// <summary>A new copy of the template that the pool never hands out again.</summary>
    public static Entity? OnSpawnEntityBrandNew(EntityComponent? template)
    {
        if (!CheckTemplate(template)) return null;
        return EngineObject.Instantiate(template).ToEntity();
    }

    public static void OnRemovedEntity(Entity entity)
    {
        if (entity?.gameObject.IsAlive() != true) return;
        entity.gameObject.SetActive(false);
    }

    // A pooled copy is always handed out active; an inactive template would otherwise give inactive copies
    // that the next request mistakes for released ones.
    static EntityComponent MakeCopy(EntityComponent template)
    {
        var copy = EngineObject.Instantiate(template);
        copy.sceneObject.SetActive(true);
        return copy;
    }

    static bool CheckTemplate([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EntityComponent? template)
    {
        if (template is null)
        {
            Log.Info(NO_TEMPLATE_MESSAGE);
            return false;
        }
        if (!template.IsAlive())
        {
            Log.Error($"PoolSystem: the template '{template.name}' was destroyed; nothing was spawned");
            return false;
        }
        return true;
    }
}
