namespace Orvane.Framework;

/// <summary>
/// One chunk per group class. It files every announced entity into the chunks it matches before any system
/// sees the announcement (it subscribes to the hub first), unfiles removed entities the same way, and offers
/// the visits with which systems walk the views of one group class.
/// </summary>
public sealed class EntityManager
{
    /// <summary>Indexed by group slot.</summary>
    public readonly ComponentChunk[] componentChunks;

    public readonly int groupNumbers;

    public EntityManager(GameEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        groupNumbers = ECSDefinition.ComponentGroupCount;
        componentChunks = new ComponentChunk[groupNumbers];
        var groupTypes = ECSDefinition.GroupTypes;
        for (int slot = 0; slot < groupTypes.Count; slot++)
        {
            var model = (ComponentGroup)Activator.CreateInstance(groupTypes[slot])!;
            componentChunks[slot] = new ComponentChunk(model, slot);
        }
        gameEvent.OnSpawnedEntity += AddEntity;
        gameEvent.OnRemovedEntity += RemoveEntity;
    }

    public void AddEntity(Entity entity)
    {
        if (entity is null) return;
        foreach (var chunk in componentChunks) chunk.AddEntity(entity);
    }

    public void RemoveEntity(Entity entity)
    {
        if (entity is null) return;
        foreach (var chunk in componentChunks) chunk.RemoveEntity(entity);
    }

    ComponentChunk ChunkOf<TGroup>() where TGroup : ComponentGroup => componentChunks[ECSDefinition.GetComponentGroupIDSlot(typeof(TGroup))];

    /// <summary>Visits the active views of <typeparamref name="TGroup"/> in place order, up to the number of views
    /// at the start of the visit.</summary>
    public void Foreach<TGroup>(Action<TGroup> callback) where TGroup : ComponentGroup => ChunkOf<TGroup>().Iterate(callback);

    /// <summary>The active views of <typeparamref name="TGroup"/> for a foreach, as <see cref="Foreach{TGroup}(Action{TGroup})"/>
    /// visits them, without a delegate.</summary>
    public ActiveViews<TGroup> Views<TGroup>() where TGroup : ComponentGroup => new(ChunkOf<TGroup>().groups);

    /// <summary>Visits the active views of <typeparamref name="TGroup"/> with a time step, including views added meanwhile.</summary>
    public void Foreach<TGroup>(Action<TGroup, float> callback, float deltaTime) where TGroup : ComponentGroup =>
        ChunkOf<TGroup>().Iterate(callback, deltaTime);

    /// <summary>Visits the active views of <typeparamref name="TGroup"/>, including views added meanwhile, and stops
    /// at the first callback that answers false.</summary>
    public void ForeachIf<TGroup>(Func<TGroup, bool> callback) where TGroup : ComponentGroup => ChunkOf<TGroup>().IterateIf(callback);

    public Entity? GetClosestEntityToPoint<TGroup>(Vector3 point) where TGroup : ComponentGroup =>
        ChunkOf<TGroup>().GetClosestEntityToPoint(point);

    public List<Entity> GetEntitiesCloseToPoint<TGroup>(Vector3 point, float distance) where TGroup : ComponentGroup =>
        ChunkOf<TGroup>().GetEntityCloseToPoint(point, distance);

    public int GetEntityNumbers<TGroup>() where TGroup : ComponentGroup => ChunkOf<TGroup>().GetEntityNumbers();

    public Entity? GetFirst<TGroup>() where TGroup : ComponentGroup => ChunkOf<TGroup>().GetFirstEntity();

    public void OnDestroy()
    {
        foreach (var chunk in componentChunks) chunk.OnDestroy();
    }
}
