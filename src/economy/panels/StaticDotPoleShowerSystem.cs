using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Economy;

/// <summary>
/// Label-panel zones: while switched on, a zone shows its label when the hero enters and removes it when that
/// hero leaves. The start-up does not register this system; a configuration that wants the zones adds it
/// after <see cref="StaticDotPoleSystem"/>.
/// </summary>
public class StaticDotPoleShowerSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnActivateStaticDotPoleShower += Activate;
        gameEvent.OnDeactivateStaticDotPoleShower += Deactivate;
        gameEvent.OnStaticDotPoleShowerShow += Show;
        gameEvent.OnStaticDotPoleShowerHide += Hide;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out StaticDotPoleShowerComponent? zone)) return;
        zone.ResetRuntimeData();
        if (zone.colliderProxy.IsAlive())
        {
            zone.colliderProxy.ClearEvents();
            zone.colliderProxy.OnTriggerEnterEvent += other => OnZoneEnter(zone, other);
            zone.colliderProxy.OnTriggerExitEvent += other => OnZoneExit(zone, other);
        }
        if (zone.isActive) EnableColliders(zone);
        else DisableColliders(zone);
    }

    /// <summary>On from now on, also at later set-ups.</summary>
    public static void Activate(StaticDotPoleShowerComponent zone)
    {
        if (zone is null) return;
        zone.isInitiallyActive = true;
        zone.isActive = true;
        EnableColliders(zone);
    }

    /// <summary>Off; a label already shown stays until it is hidden or its hero leaves.</summary>
    public static void Deactivate(StaticDotPoleShowerComponent zone)
    {
        if (zone is null) return;
        zone.isActive = false;
        DisableColliders(zone);
    }

    public static void EnableColliders(StaticDotPoleShowerComponent zone) => SetColliderEnabled(zone, true);

    public static void DisableColliders(StaticDotPoleShowerComponent zone) => SetColliderEnabled(zone, false);

    static void SetColliderEnabled(StaticDotPoleShowerComponent zone, bool enabled)
    {
        if (zone.colliderProxy?.Collider is { } collider && collider.IsAlive()) collider.enabled = enabled;
    }

    public void OnZoneEnter(StaticDotPoleShowerComponent zone, Collider other)
    {
        if (!HeroUtility.TryGetHero(other, out var player)) return;
        zone.currentPlayer = player;
        Show(zone);
    }

    public void OnZoneExit(StaticDotPoleShowerComponent zone, Collider other)
    {
        if (!HeroUtility.TryGetHero(other, out var player) || !ReferenceEquals(player, zone.currentPlayer)) return;
        Hide(zone);
        zone.currentPlayer = null;
    }

    /// <summary>One label at a time, and only while the zone is on.</summary>
    public void Show(StaticDotPoleShowerComponent zone)
    {
        if (zone is null || !zone.isActive || zone.currentDotPole is not null) return;
        zone.currentDotPole = gameEvent.OnSpawnStaticDotPole?.Invoke(new StaticDotPoleSystem.StaticDotPoleData(zone.showPos, zone.icon, zone.text));
    }

    public void Hide(StaticDotPoleShowerComponent zone)
    {
        if (zone?.currentDotPole is null) return;
        gameEvent.OnRemoveStaticDotPole?.Invoke(zone.currentDotPole);
        zone.currentDotPole = null;
    }
}
