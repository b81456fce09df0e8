/*
 * Wires a gate when its entity spawns, then tests whoever enters its trigger. The collider leads
 * to an entity, the entity to its upgrade holder, and the holder's levels are held against the
 * gate's conditions. A pass runs the code callback, then the data event, and last may switch the
 * zone's object off.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Progression;

/// <summary>Gates that open when a character with high enough upgrades enters their zone.</summary>
public class UpgradeCheckerSystem : AGameSystem
{
    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out UpgradeCheckerComponent? gate)) return;
        // The reset must come before Setup: it nulls onPassCondition and would drop the label
        // handler added there.
        gate.ResetRuntimeData();
        Setup(gate);
    }

    void Setup(UpgradeCheckerComponent gate)
    {
        if (gate.colliderProxy.IsAlive())
        {
            // Cleared first, so a gate announced twice does not answer one entry twice.
            gate.colliderProxy.ClearEvents();
            gate.colliderProxy.OnTriggerEnterEvent += other => OnEnter(gate, other);
        }
        if (gate.owner is not null && gate.owner.TryGetComponent(out StaticDotPoleShowerComponent? label))
            gate.onPassCondition += () => gameEvent.OnDeactivateStaticDotPoleShower?.Invoke(label);
    }

    /// <summary>A character that enters too weak is not remembered: it has to leave and enter again.</summary>
    static void OnEnter(UpgradeCheckerComponent gate, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        if (!ec.owner!.TryGetComponent(out UpgradeHolderComponent? holder)) return;
        if (!CheckConditions(gate.conditions, holder.upgrades)) return;
        gate.onPassCondition?.Invoke();
        gate.orvaneEvent_OnPassCondition?.Invoke();
        if (gate.isDisableColAfterPass && gate.colliderProxy.IsAlive()) gate.colliderProxy.sceneObject.SetActive(false);
    }

    public static bool CheckConditions(List<UpgradeCheckerComponent.Condition> conditions, List<UpgradeHolderComponent.UpgradeRuntime> runtimes)
    {
        foreach (var condition in conditions)
        {
            if (condition is null) continue;
            var runtime = runtimes.Find(r => r is not null && ReferenceEquals(r.upgrade, condition.targetUpgrade));
            // An upgrade the holder does not list fails even at minLevel 0. With minLevel 2, level
            // 2 passes and level 1 fails.
            if (runtime is null || runtime.level < condition.minLevel) return false;
        }
        return true;
    }
}
