using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Progression;

/// <summary>
/// Upgrade-station zones: while switched on, a zone shows its station's panel to a holder of its upgrade
/// that enters and removes it when that holder leaves. A label zone on the same entity stands in for the
/// station while it is switched off. The start-up does not register it: the base scene names it among the
/// extra systems.
/// </summary>
public class UpgradeDotPoleShowerSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnActivateUpgradeDotPoleShower += Activate;
        gameEvent.OnDeactivateUpgradeDotPoleShower += Deactivate;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out UpgradeDotPoleShowerComponent? zone)) return;
        zone.ResetRuntimeData();
        Setup(zone);
    }

    public void Setup(UpgradeDotPoleShowerComponent zone)
    {
        if (zone.colliderProxy.IsAlive())
        {
            zone.colliderProxy.ClearEvents();
            zone.colliderProxy.OnTriggerEnterEvent += other => OnZoneEnter(zone, other);
            zone.colliderProxy.OnTriggerExitEvent += other => OnZoneExit(zone, other);
        }
        if (zone.owner!.TryGetComponent(out StaticDotPoleShowerComponent? label))
        {
            zone.OnDotPoleSpawned += () => gameEvent.OnStaticDotPoleShowerHide?.Invoke(label);
            zone.OnActivated += () => gameEvent.OnStaticDotPoleShowerHide?.Invoke(label);
            zone.OnDotPoleRemoved += () => ShowLabel(label);
            zone.OnDeactivated += () => ShowLabel(label);
        }
        SetColliderEnabled(zone, zone.isActive);
        if (zone.isActive) zone.OnActivated?.Invoke();
    }

    // Only to a hero standing in the label's zone: shown to nobody, the label would hang over the spot until
    // a hero next came and went.
    void ShowLabel(StaticDotPoleShowerComponent label)
    {
        if (label.currentPlayer is not null) gameEvent.OnStaticDotPoleShowerShow?.Invoke(label);
    }

    /// <summary>On from now on, also at later set-ups in this scene load.</summary>
    public static void Activate(UpgradeDotPoleShowerComponent zone)
    {
        if (zone is null) return;
        zone.isInitiallyActive = true;
        zone.isActive = true;
        SetColliderEnabled(zone, true);
        zone.OnActivated?.Invoke();
    }

    /// <summary>
    /// Off. A switched-off collider reports no exit, so a panel left up would stay and keep selling: it goes
    /// now, and the holder is forgotten; switching the zone on again finds a holder still inside anew.
    /// </summary>
    public void Deactivate(UpgradeDotPoleShowerComponent zone)
    {
        if (zone is null) return;
        zone.isActive = false;
        SetColliderEnabled(zone, false);
        Hide(zone);
        zone.currentHolder = null;
        zone.OnDeactivated?.Invoke();
    }

    static void SetColliderEnabled(UpgradeDotPoleShowerComponent zone, bool enabled)
    {
        if (zone.colliderProxy.IsAlive() && zone.colliderProxy.Collider is { } collider && collider.IsAlive()) collider.enabled = enabled;
    }

    public void OnZoneEnter(UpgradeDotPoleShowerComponent zone, Collider other)
    {
        if (!TryGetBuyer(other, out var holder, out var collector)) return;
        var runtime = FindRuntime(holder, zone.upgrade);
        if (runtime is null) return;
        zone.currentHolder = holder;
        Show(zone, runtime, holder, collector);
    }

    public void OnZoneExit(UpgradeDotPoleShowerComponent zone, Collider other)
    {
        if (!TryGetBuyer(other, out var holder, out _) || !ReferenceEquals(holder, zone.currentHolder)) return;
        Hide(zone);
        zone.currentHolder = null;
    }

    static bool TryGetBuyer(Collider other, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UpgradeHolderComponent? holder,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ResCollectorComponent? collector)
    {
        holder = null;
        collector = null;
        return EntityComponentProxyUtility.TryGetEntity(other, out var entity)
            && entity.TryGetComponent(out holder) && entity.TryGetComponent(out collector);
    }

    static UpgradeHolderComponent.UpgradeRuntime? FindRuntime(UpgradeHolderComponent holder, Upgrade? upgrade) =>
        upgrade is null ? null : UpgradeHolderSystem.GetUpgradeRuntime(holder, upgrade);

    void Show(UpgradeDotPoleShowerComponent zone, UpgradeHolderComponent.UpgradeRuntime runtime, UpgradeHolderComponent holder, ResCollectorComponent collector)
    {
        if (!zone.isActive || zone.currentDotPole is not null) return;
        if (gameEvent.OnSpawnUpgradeDotPole is { } spawn)
            zone.currentDotPole = spawn(new UpgradeDotPoleSystem.SpawnParameter(zone.showPos, runtime, holder, collector));
        zone.OnDotPoleSpawned?.Invoke();
    }

    public void Hide(UpgradeDotPoleShowerComponent zone)
    {
        if (zone.currentDotPole is null) return;
        gameEvent.OnRemoveUpgradeDotPole?.Invoke(zone.currentDotPole);
        zone.currentDotPole = null;
        zone.OnDotPoleRemoved?.Invoke();
    }
}
