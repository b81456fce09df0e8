using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>
/// The carried resource stack: one pooled model per unit gained of a listed kind, the newest of a kind
/// leaving first when units are spent, the rest closing the gap; the grid follows its anchor every frame.
/// </summary>
/// <remarks>At most <see cref="MODELS_PER_FRAME"/> models are made in a frame; the rest of a large gain waits
/// in order and is shown in the next frames, so that a hero who comes back with tens of thousands of units
/// starts playing at once. Spending takes the units still waiting first, as they are the newest.</remarks>
public class ResDropDisplayerSystem : AGameSystem, IUpdateSystem
{
    public const int MODELS_PER_FRAME = 200;

    int _madeThisFrame;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnAddResDropDisplays += AddResDrops;
        gameEvent.OnRemoveResDropDisplays += RemoveResDrops;
        gameEvent.OnSetResDropDisplayerBenderPos += SetBenderPos;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out ResDropDisplayerComponent? displayer)) displayer.ResetRuntimeData();
    }

    /// <summary>Adds count models of the kind when the stack shows it; always ends with a compaction.</summary>
    public void AddResDrops(ResDropDisplayerComponent displayer, ResItem item, int count)
    {
        if (displayer is null) return;
        int shownBefore = displayer.currentModels.Count;
        var target = FindTarget(displayer, item);
        if (target is not null && count > 0)
        {
            var pending = displayer.pendingDrops;
            if (pending.Count == 0)
            {
                int now = Math.Min(count, Math.Max(0, MODELS_PER_FRAME - _madeThisFrame));
                for (int i = 0; i < now; i++) AddResDrop(displayer, target);
                _madeThisFrame += now;
                count -= now;
            }
            if (count > 0)
            {
                if (pending.Count > 0 && ReferenceEquals(pending[^1].target, target))
                    pending[^1] = (target, pending[^1].count + count);
                else
                    pending.Add((target, count));
            }
        }
        Compact(displayer, shownBefore);
    }

    // The shown models sit in the slots in their list order, so the slots before the first model that joined
    // or left are still taken and gap-free.
    static void Compact(ResDropDisplayerComponent displayer, int firstChanged)
    {
        if (displayer.bender.IsAlive()) displayer.bender.CompactSlots(firstChanged);
    }

    static ResDropDisplayerComponent.TargetResItem? FindTarget(ResDropDisplayerComponent displayer, ResItem item)
    {
        foreach (var t in displayer.targetResItems)
            if (t is not null && ReferenceEquals(t.resItem, item)) return t;
        return null;
    }

    /// <summary>Shows waiting units, oldest first, within what is left of this frame's share.</summary>
    void ShowPending(ResDropDisplayerComponent displayer)
    {
        var pending = displayer.pendingDrops;
        if (pending.Count == 0) return;
        int shownBefore = displayer.currentModels.Count, made = 0;
        while (pending.Count > 0 && _madeThisFrame < MODELS_PER_FRAME)
        {
            var (target, count) = pending[0];
            int now = Math.Min(count, MODELS_PER_FRAME - _madeThisFrame);
            for (int i = 0; i < now; i++) AddResDrop(displayer, target);
            _madeThisFrame += now;
            made += now;
            if (now == count) pending.RemoveAt(0);
            else pending[0] = (target, count - now);
        }
        if (made > 0) Compact(displayer, shownBefore);
    }

    void AddResDrop(ResDropDisplayerComponent displayer, ResDropDisplayerComponent.TargetResItem target)
    {
        if (target.modelPrefab is null || target.resItem is null) return;
        var model = SpawnModel(target.modelPrefab);
        if (model is null) return;
        displayer.currentModels.Add(new ResDropDisplayerComponent.ModelDisplay(target.resItem, model));
        if (displayer.bender.IsAlive()) displayer.bender.ForceInsertToSlot(model.transform, true);
    }

    Entity? SpawnModel(EntityComponent template)
    {
        var model = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (model is null) return null;
        gameEvent.OnSpawnedEntity?.Invoke(model);
        return model;
    }

    /// <summary>Takes off the newest count models of the kind and closes the gaps.</summary>
    public void RemoveResDrops(ResDropDisplayerComponent displayer, ResItem item, int count)
    {
        if (displayer is null) return;
        int removed = 0;
        var pending = displayer.pendingDrops;
        for (int i = pending.Count - 1; i >= 0 && removed < count; i--)
        {
            var (target, waiting) = pending[i];
            if (!ReferenceEquals(target.resItem, item)) continue;
            int take = Math.Min(waiting, count - removed);
            removed += take;
            if (take == waiting) pending.RemoveAt(i);
            else pending[i] = (target, waiting - take);
        }
        var models = displayer.currentModels;
        int firstRemoved = models.Count;
        for (int i = models.Count - 1; i >= 0 && removed < count; i--)
        {
            if (!ReferenceEquals(models[i].ResItem, item)) continue;
            var entity = models[i].EntityModel;
            if (entity.gameObject.IsAlive())
            {
                entity.gameObject.SetActive(false);
                entity.transform.SetParent(null, true);
            }
            gameEvent.OnRemovedEntity?.Invoke(entity);
            models.RemoveAt(i);
            firstRemoved = i;
            removed++;
        }
        Compact(displayer, firstRemoved);
    }

    public static void SetBenderPos(ResDropDisplayerComponent displayer, Transform target)
    {
        if (displayer is not null) displayer.benderTargetPos = target;
    }

    Action<ResDropDisplayerComponentGroup>? _tick;

    public void OnUpdate(float deltaTime)
    {
        _madeThisFrame = 0;
        entityManager.Foreach(_tick ??= Tick);
    }

    void Tick(ResDropDisplayerComponentGroup group)
    {
        ShowPending(group.data1);
        FollowTarget(group.data1);
    }

    /// <summary>The grid takes the anchor's world pose; without a live anchor (a destroyed skin's counts as
    /// none) it goes back to its own local place.</summary>
    public static void FollowTarget(ResDropDisplayerComponent displayer)
    {
        if (!displayer.bender.IsAlive()) return;
        var grid = displayer.bender.transform;
        if (displayer.benderTargetPos.IsAlive())
            grid.SetPositionAndRotation(displayer.benderTargetPos.position, displayer.benderTargetPos.rotation);
        else
            grid.SetLocalPositionAndRotation(displayer.benderDefaultPos, Quaternion.Identity);
    }
}
