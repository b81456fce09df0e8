using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>
/// The carried resource stack: one pooled model per unit gained of a listed kind, the newest of a kind
/// leaving first when units are spent, the rest closing the gap; the grid follows its anchor every frame.
/// </summary>
public class ResDropDisplayerSystem : AGameSystem, IUpdateSystem
{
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
        var target = displayer.targetResItems.Find(t => t is not null && ReferenceEquals(t.resItem, item));
        if (target is not null)
            for (int i = 0; i < count; i++) AddResDrop(displayer, target);
        if (displayer.bender.IsAlive()) displayer.bender.CompactSlots();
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
        var models = displayer.currentModels;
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
            removed++;
        }
        if (displayer.bender.IsAlive()) displayer.bender.CompactSlots();
    }

    public static void SetBenderPos(ResDropDisplayerComponent displayer, Transform target)
    {
        if (displayer is not null) displayer.benderTargetPos = target;
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach<ResDropDisplayerComponentGroup>(group => FollowTarget(group.data1));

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
