/*
 * Heals the entities standing in trigger areas, one point per cycle. A spawn resets the area and
 * then hooks its trigger relay, whose enter and exit handlers keep currenHealths up to date. The
 * per-frame tick only counts down and reads that list, raising OnIncreaseHealth for each entry.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>Healing areas: the list of healths inside each area and the heal every cooldown.</summary>
public class HealingAreaSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out HealingAreaComponent? area)) return;
        area.ResetRuntimeData();
        Setup(area);
    }

    public static void Setup(HealingAreaComponent area)
    {
        var proxy = area.colliderProxy;
        if (!proxy.IsAlive())
        {
            Log.Error($"HealingAreaSystem: '{area.owner?.gameObject.name}' has no trigger relay; it will heal nothing");
            return;
        }
        // Handlers from an earlier spawn must go first, or they would pile up on the relay.
        proxy.ClearEvents();
        proxy.OnTriggerEnterEvent += other => OnEnter(area, other);
        proxy.OnTriggerExitEvent += other => OnExit(area, other);
    }

    static void OnEnter(HealingAreaComponent area, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        var entity = ec.owner!;
        if (!entity.TryGetComponent(out HealthComponent? health) || area.currenHealths.Contains(health)) return;
        if (!TargetTypeUtility.ValidateTargetType(area.targetType, entity)) return;
        // The tag test applies only to entities with a ResObjComponent; others pass on target type
        // alone.
        if (entity.TryGetComponent(out ResObjComponent? source) && !ResObjTagUtility.Overlaps(area.targetTags, source.id)) return;
        area.currenHealths.Add(health);
    }

    static void OnExit(HealingAreaComponent area, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        // No filters are needed here, since removing an unlisted health does nothing.
        if (ec.owner!.TryGetComponent(out HealthComponent? health)) area.currenHealths.Remove(health);
    }

    Action<HealingAreaComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= (g, dt) => Tick(g.data1, dt), deltaTime);

    // The overshoot of a cycle is dropped, so heals come slightly less often than once per cooldown.
    void Tick(HealingAreaComponent area, float deltaTime)
    {
        area.cooldown -= deltaTime;
        // Zero still waits: with a cooldown of 1 and steps of 0.5, the heal comes on the third
        // tick.
        if (area.cooldown >= 0f) return;
        area.cooldown = area.cooldownDuration;
        if (gameEvent.OnIncreaseHealth is not { } heal) return;
        // Iterates over a copy, so a handler that changes the list cannot break the loop.
        foreach (var health in area.currenHealths.ToArray()) heal(health, 1);
    }
}
