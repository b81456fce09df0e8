namespace Orvane.Framework;

/// <summary>
/// The views of one group class: one per entity in play that holds the group's components. A freed place is
/// kept and reused, the most recently freed first, so the order of a chunk is the order of its places, not
/// of announcement. The list of views never shrinks.
/// </summary>
public sealed class ComponentChunk
{
    /// <summary>The group class's slot; also the index into every entity's <see cref="Entity.groupIds"/>.</summary>
    public readonly int groupSlotID;

    /// <summary>The bits an entity must hold to be filed here.</summary>
    public readonly bool[] bits;

    /// <summary>A prototype view of the group class; never filed, never visited.</summary>
    public readonly ComponentGroup model;

    public readonly List<ComponentGroup> groups = new();

    /// <summary>The places whose view is inactive, in the order they were freed.</summary>
    public readonly List<int> bannedIndex = new();

    // The ids set in bits: every entity announcement asks every chunk, so the test looks only at these.
    readonly int[] _requiredIds;

    public ComponentChunk(ComponentGroup model, int groupSlotID)
    {
        ArgumentNullException.ThrowIfNull(model);
        this.model = model;
        this.groupSlotID = groupSlotID;
        bits = model.GetTargetBits();
        var required = new List<int>();
        for (int i = 0; i < bits.Length; i++)
            if (bits[i]) required.Add(i);
        _requiredIds = required.ToArray();
    }

    /// <summary>Whether the entity holds every component of <see cref="bits"/>.</summary>
    public bool IsTarget(Entity entity)
    {
        var held = entity.bits;
        foreach (int id in _requiredIds)
            if (id >= held.Length || !held[id]) return false;
        return true;
    }

    /// <summary>Whether the entity holds a live place here. An entity's slot index means nothing unless the
    /// view there is active and points back at it, which is what keeps a second announcement or removal
    /// from touching another entity's place.</summary>
    public bool IsFiled(Entity entity)
    {
        int i = entity.groupIds[groupSlotID];
        return i >= 0 && i < groups.Count && groups[i].isActivated && ReferenceEquals(groups[i].entity, entity);
    }

    /// <summary>Files the entity when it holds the group's components and is not filed already.</summary>
    public void AddEntity(Entity entity)
    {
        if (!IsTarget(entity) || IsFiled(entity)) return;
        if (bannedIndex.Count > 0)
        {
            int last = bannedIndex.Count - 1;
            int i = bannedIndex[last];
            var view = groups[i];
            view.entity = entity;
            entity.groupIds[groupSlotID] = i;
            view.isActivated = true;
            view.Init(entity);
            bannedIndex.RemoveAt(last);
            return;
        }
        var created = model.CloneModel(entity);
        created.entity = entity;
        entity.groupIds[groupSlotID] = groups.Count;
        groups.Add(created);
    }

    /// <summary>Frees the entity's place. An entity that is not filed here is left alone.</summary>
    public void RemoveEntity(Entity entity)
    {
        if (!IsTarget(entity) || !IsFiled(entity)) return;
        int i = entity.groupIds[groupSlotID];
        // The view keeps its references until the place is reused.
        groups[i].isActivated = false;
        bannedIndex.Add(i);
    }

    public int GetEntityNumbers() => groups.Count - bannedIndex.Count;

    /// <summary>The entities of the active views within <paramref name="distance"/> of the point, in index order.</summary>
    public List<Entity> GetEntityCloseToPoint(Vector3 point, float distance)
    {
        var result = new List<Entity>();
        float limit = distance * distance;
        foreach (var view in groups)
            if (view.isActivated && Vector3.DistanceSquared(view.entity.transform.position, point) <= limit)
                result.Add(view.entity);
        return result;
    }

    /// <summary>The entity of the active view nearest to the point; the lower index wins a tie; null when none.</summary>
    public Entity? GetClosestEntityToPoint(Vector3 point)
    {
        Entity? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var view in groups)
        {
            if (!view.isActivated) continue;
            float d = Vector3.DistanceSquared(view.entity.transform.position, point);
            if (best is null || d < bestDistance)
            {
                best = view.entity;
                bestDistance = d;
            }
        }
        return best;
    }

    public Entity? GetFirstEntity()
    {
        foreach (var view in groups)
            if (view.isActivated) return view.entity;
        return null;
    }

    /// <summary>Visits the active views below the count at the start: views appended during the visit wait for
    /// the next one, while a place refilled during the visit is seen with its new entity.</summary>
    public void Iterate<TGroup>(Action<TGroup> callback) where TGroup : ComponentGroup
    {
        int count = groups.Count;
        for (int i = 0; i < count; i++)
        {
            var view = groups[i];
            if (view.isActivated) callback((TGroup)view);
        }
    }

    /// <summary>Visits every active view, including views appended during the visit.</summary>
    public void Iterate<TGroup>(Action<TGroup, float> callback, float deltaTime) where TGroup : ComponentGroup
    {
        for (int i = 0; i < groups.Count; i++)
        {
            var view = groups[i];
            if (view.isActivated) callback((TGroup)view, deltaTime);
        }
    }

    /// <summary>Visits every active view, including views appended during the visit, until a callback says false.</summary>
    public void IterateIf<TGroup>(Func<TGroup, bool> callback) where TGroup : ComponentGroup
    {
        for (int i = 0; i < groups.Count; i++)
        {
            var view = groups[i];
            if (view.isActivated && !callback((TGroup)view)) return;
        }
    }

    /// <summary>Drops every view. The free places go too: they would point past the emptied list.</summary>
    public void OnDestroy()
    {
        groups.Clear();
        bannedIndex.Clear();
    }
}
