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

    /// <summary>A pooled copy: its template's list and its place in the making order.</summary>
    readonly record struct Made(int key, int order, EntityComponent copy);

    // The released copies of each template by making order, so that a request takes the oldest released copy
    // without walking every copy: a stack of a hundred thousand carried units spawns in linear time.
    readonly Dictionary<int, PriorityQueue<EntityComponent, int>> _released = new();
    readonly Dictionary<Entity, Made> _made = new(ReferenceEqualityComparer.Instance);
    int _nextOrder;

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
    /// destroyed are dropped from the list instead of being handed out dead. A released copy that something
    /// else has switched on again since is passed over.</remarks>
    public Entity? OnSpawnEntityFromPool(EntityComponent? template)
    {
        if (!CheckTemplate(template)) return null;
        int key = template.instanceId;
        if (!pool.TryGetValue(key, out var copies))
        {
            copies = new List<EntityComponent> { template };
            pool[key] = copies;
        }
        if (_released.TryGetValue(key, out var released))
        {
            while (released.TryDequeue(out var copy, out _))
            {
                if (!copy.IsAlive())
                {
                    Forget(copies, copy);
                    continue;
                }
                if (copy.sceneObject.activeSelf) continue;
                copy.sceneObject.SetActive(true);
                return copy.ToEntity();
            }
        }
        var made = MakeCopy(copies[0]);
        copies.Add(made);
        var entity = made.ToEntity();
        _made[entity] = new Made(key, _nextOrder++, made);
        return entity;
    }

    /// <summary>A new copy of the template that the pool never hands out again.</summary>
    public static Entity? OnSpawnEntityBrandNew(EntityComponent? template)
    {
        if (!CheckTemplate(template)) return null;
        return EngineObject.Instantiate(template).ToEntity();
    }

    /// <summary>Deactivates the entity's object; a pooled copy goes back among the released ones.</summary>
    public void OnRemovedEntity(Entity entity)
    {
        if (entity?.gameObject.IsAlive() != true) return;
        entity.gameObject.SetActive(false);
        if (!_made.TryGetValue(entity, out var made)) return;
        if (!_released.TryGetValue(made.key, out var released))
        {
            released = new PriorityQueue<EntityComponent, int>();
            _released[made.key] = released;
        }
        released.Enqueue(made.copy, made.order);
    }

    void Forget(List<EntityComponent> copies, EntityComponent dead)
    {
        copies.Remove(dead);
        if (dead.owner is { } entity) _made.Remove(entity);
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
