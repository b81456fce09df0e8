using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Presentation;

/// <summary>Particle-effect appliers: their triggers, the targets they gather, and each application (the
/// effect on the target and the applier's sound). Every applier is handled.</summary>
public class PFXApplierSystem : AGameSystem
{
    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnActivatePFXApplier += Activate;
        e.OnDeactivatePFXApplier += Deactivate;
        e.OnApplyPFXOnCachedTargets += ApplyToCachedTargets;
        e.OnApplyPFXOnSpecifiedTargets += ApplyToSpecifiedTargets;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out PFXApplierComponent? applier)) return;
        applier.ResetRuntimeData();
        if (applier.colliderProxy.IsAlive())
        {
            var proxy = applier.colliderProxy;
            proxy.ClearEvents();
            proxy.OnTriggerEnterEvent += other => OnTriggerEnter(applier, other);
            proxy.OnTriggerExitEvent += other => OnTriggerExit(applier, other);
        }
        if (applier.isColActive) Activate(applier);
        else Deactivate(applier);
    }

    public static void Activate(PFXApplierComponent applier) => SetColliderActive(applier, true);

    public static void Deactivate(PFXApplierComponent applier) => SetColliderActive(applier, false);

    static void SetColliderActive(PFXApplierComponent applier, bool active)
    {
        if (applier is null) return;
        applier.isColActive = active;
        if (applier.colliderProxy.IsAlive() && applier.colliderProxy.Collider is { } col && col.IsAlive()) col.enabled = active;
    }

    void OnTriggerEnter(PFXApplierComponent applier, Collider other)
    {
        if (!applier.isColActive || !TryGetTarget(other, out var target)) return;
        if (applier.isAutoApply) Apply(applier, target);
        else applier.cachedtargets.Add(target);
    }

    // Runs whether or not the trigger is active, so a target never stays listed after it left.
    static void OnTriggerExit(PFXApplierComponent applier, Collider other)
    {
        if (TryGetTarget(other, out var target)) applier.cachedtargets.Remove(target);
    }

    static bool TryGetTarget(Collider other, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PFXTargetComponent? target)
    {
        target = null;
        return EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec) && ec.owner!.TryGetComponent(out target);
    }

    /// <summary>The applier's effect on the target, then its sound at the applier with a varied pitch.</summary>
    public void Apply(PFXApplierComponent applier, PFXTargetComponent target)
    {
        var at = ApplierPosition(applier);
        gameEvent.OnSpawnPFXOnTarget?.Invoke(target, new PFXTargetSystem.SpawnParamaters(applier.pfxPrefab, at, applier.spawnCountMax));
        if (applier.sfxClip is not null) gameEvent.OnPlaySFX?.Invoke(applier.sfxClip, at, true);
    }

    public void ApplyToSpecifiedTargets(PFXApplierComponent applier, List<PFXTargetComponent> targets)
    {
        if (applier is null || targets is null) return;
        foreach (var target in targets)
            if (target is not null) Apply(applier, target);
    }

    /// <summary>Applies to every gathered target; the list stays.</summary>
    public void ApplyToCachedTargets(PFXApplierComponent applier)
    {
        if (applier is null) return;
        foreach (var target in applier.cachedtargets.ToArray()) Apply(applier, target);
    }

    // An applier without a trigger relay counts as standing at its entity.
    static Vector3 ApplierPosition(PFXApplierComponent applier) =>
        applier.colliderProxy.IsAlive() ? applier.colliderProxy.transform.position : applier.owner?.transform.position ?? Vector3.Zero;
}
