using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>Force appliers: contact hits and pushes, the hub switch and the timed switch-off. No tick.</summary>
public class ForceApplierSystem : AGameSystem
{
    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnActivateForceApplier += c => { if (c is not null) c.isActive = true; };
        e.OnDeactivateForceApplier += c => { if (c is not null) c.isActive = false; };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ForceApplierComponent? applier)) return;
        applier.ResetRuntimeData();
        Setup(applier);
    }

    /// <summary>Takes the relay over and, for an applier that starts active with a delay, schedules its switch-off.</summary>
    public void Setup(ForceApplierComponent applier)
    {
        var proxy = applier.colliderProxy;
        if (proxy.IsAlive())
        {
            proxy.ClearEvents();
            proxy.OnTriggerEnterEvent += other => OnEnter(applier, other);
        }
        else
        {
            Log.Error($"ForceApplierSystem: '{applier.owner?.gameObject.name}' has no trigger relay; it will touch nothing");
        }
        if (applier.isActive && applier.autoDeactivateDelay > 0f && gameEvent.OnDelayInvoke is { } delay)
            delay(new EventInvokerSystem.DelayedEvent(applier.autoDeactivateDelay, () => applier.isActive = false));
    }

    void OnEnter(ForceApplierComponent applier, Collider other)
    {
        if (!applier.isActive || !other.IsAlive() || other.isTrigger || applier.owner is null) return;
        var body = other.attachedRigidbody;
        if (body is null || applier.excludeRigidbodies.Contains(body)) return;
        var from = applier.owner.transform.position;
        if (EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec) && ec.owner!.TryGetComponent(out HealthComponent? health))
        {
            AttackSystemUtilities.ApplyDamage(gameEvent, health, applier.defaultDamage, from, applier.defaultForce, Vector3.Zero);
            return;
        }
        // A loose body is pushed through the next physics step, not kicked at once.
        body.AddForce(AttackSystemUtilities.CalculateKnockbackForce(from, applier.defaultForce, other.transform), ForceMode.Force);
    }
}
