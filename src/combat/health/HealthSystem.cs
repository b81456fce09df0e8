using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Presentation;
using Orvane.Progression;

namespace Orvane.Combat;

/// <summary>
/// Owns every change of a health: resets and sets up each health when its entity is announced, wires the
/// health's reactions to the other components of its entity, and answers the hub fields that damage, push,
/// heal, kill, upgrade, protect and bring back a health. No tick: immunity is a time stamp and the flashes
/// run as timed events.
/// </summary>
public partial class HealthSystem : AGameSystem
{
    /// <summary>Seconds a character stands after a hit before it may walk again.</summary>
    const float CHARACTER_MOVE_DELAY_AFTER_DAMAGE = 0.75f;

    /// <summary>The hero must be closer than this (metres) for a death to send its camera overlay.</summary>
    const float CAMERA_OVERLAY_DISTANCE = 3f;

    /// <summary>The healths of the current map group's record, bound at load.</summary>
    public List<GameData.HealthData>? saveDatas;

    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnCheckImmunityThenApplyDamage += CheckImmunityThenApplyDamage;
        e.OnPassImmunityThenApplyDamage += ApplyDamage;
        e.OnApplyForceToHealth += ApplyForce;
        e.OnApplyDamageUntilDie += h => { if (h is not null) ApplyDamage(h, h.currentHealth); };
        e.OnForceDie += Die;
        e.OnResurrect += Resurrect;
        e.OnSetCanUseHealthAnimator += h => { if (h is not null) h.canUseAnimator = true; };
        e.OnSetCannotUseHealthAnimator += h => { if (h is not null) h.canUseAnimator = false; };
        e.OnUpdateHealthImmunityTime += UpdateImmunityTime;
        e.OnIncreaseHealth += Heal;
        e.OnSetUpgradedHealth += SetUpgradedHealth;
        e.OnSetHealthCanBeDamaged += h => { if (h is not null) h.canBeDamaged = true; };
        e.OnSetHealthCannotBeDamaged += h => { if (h is not null) h.canBeDamaged = false; };
        e.OnReinitializeHealthMeshes += ReinitializeHealthMeshes;
        e.OnPlayHealthDamagedAnimation += PlayDamagedAnimation;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out HealthComponent? health)) return;
        health.ResetRuntimeData();
        Setup(health);
        if (saveDatas is not null) LoadToComponent(health, saveDatas);
    }

    /// <summary>Shows the living parts, wires the sibling reactions and shows a bar that is always shown.</summary>
    public void Setup(HealthComponent health)
    {
        SetAlive(health, true);
        if (health.owner is { } entity) WireSiblings(health, entity);
        if (health.isInitiallyShowHealthBar) ShowOrUpdateBar(health);
    }

    /// <summary>Model, alive-only and dead-only objects for the given state. Colliders are left alone.</summary>
    static void SetAlive(HealthComponent health, bool alive)
    {
        if (health.model.IsAlive()) health.model.sceneObject.SetActive(alive);
        foreach (var t in health.gameObjectsWhenAlive)
            if (t.IsAlive()) t.sceneObject.SetActive(alive);
        foreach (var t in health.gameObjectsWhenDead)
            if (t.IsAlive()) t.sceneObject.SetActive(!alive);
    }

    static void SetCollidersEnabled(HealthComponent health, bool enabled)
    {
        foreach (var c in health.colliders)
            if (c.IsAlive()) c.enabled = enabled;
    }

    // Each reaction reads its hub field when it runs, so a field without subscriber is skipped then. The
    // order of this method is the order in which the reactions of one hook run.
    void WireSiblings(HealthComponent health, Entity entity)
    {
        var e = gameEvent;
        if (HeroUtility.IsHero(entity))
        {
            health.OnDamaged += _ => e.OnPlayCameraVFXReceiveDamage?.Invoke();
            health.OnDied += () =>
            {
                e.OnAddPlayerDiedCount?.Invoke();
                e.OnByteBrew_Event_PlayerDied?.Invoke();
            };
        }
        if (entity.TryGetComponent(out PlayerAnimationComponent? playerAnimation))
            health.OnDamaged += _ =>
            {
                if (health.canUseAnimator) e.OnPlayerAnimationDamaged?.Invoke(playerAnimation);
            };
        if (entity.TryGetComponent(out MoveComponent? move))
        {
            health.OnDied += () => e.OnDeactivateMoveComponent?.Invoke(move);
            health.OnResurrected += () => e.OnActivateMoveComponent?.Invoke(move);
        }
        if (entity.TryGetComponent(out ResObjComponent? resObj))
        {
            health.OnDamaged += damage => e.OnDropResByHealth?.Invoke(resObj, health, damage);
            health.OnDied += () =>
            {
                e.OnStartCooldownResObjRegeneration?.Invoke(resObj);
                if (resObj.id is not null) e.OnQuest_ResObjDied?.Invoke(resObj.id);
            };
        }
        if (entity.TryGetComponent(out CharacterMoveComponent? characterMove) && !entity.HasComponent<RagdollActivatorComponent>())
            health.OnDamaged += _ => e.OnAllowCharacterMoveAfterDelay?.Invoke(characterMove, CHARACTER_MOVE_DELAY_AFTER_DAMAGE);
        if (entity.TryGetComponent(out CharacterSpawnerComponent? spawner))
        {
            health.OnDied += () => e.OnDeactivateCharacterSpawner?.Invoke(spawner);
            health.OnResurrected += () => e.OnActivateCharacterSpawner?.Invoke(spawner);
        }
        if (entity.TryGetComponent(out PlayerEXPDropperComponent? dropper))
            health.OnDied += () => e.OnDropPlayerEXP?.Invoke(dropper);
        if (entity.TryGetComponent(out RagdollActivatorComponent? ragdoll))
            health.OnForced += force => e.OnActivateRagdoll?.Invoke(ragdoll, force);
        if (entity.TryGetComponent(out ResurrectorComponent? resurrector))
            health.OnDied += () => e.OnStartResurrecting?.Invoke(resurrector);
        if (entity.TryGetComponent(out LocationComponent? location))
        {
            health.OnDied += () => e.OnDestroyLocationIcon?.Invoke(location);
            health.OnResurrected += () =>
            {
                if (location.isInitiallyShow) e.OnMakeLocationIcon?.Invoke(location);
            };
        }
        if (entity.TryGetComponent(out CameraVFXOverlaySenderComponent? overlaySender))
            health.OnDied += () =>
            {
                if (e.OnTriggerCameraVFXOverlaySender is null) return;
                var player = e.GetPlayer?.Invoke();
                if (player?.owner is not { } hero) return;
                if (Vector3.Distance(hero.transform.position, entity.transform.position) < CAMERA_OVERLAY_DISTANCE)
                    e.OnTriggerCameraVFXOverlaySender?.Invoke(overlaySender);
            };
        if (entity.TryGetComponent(out ExplosionComponent? explosion))
            health.OnDied += () => e.OnExplode?.Invoke(explosion);
        if (entity.TryGetComponent(out PFXTargetComponent? pfxTarget))
        {
            health.OnDied += () =>
            {
                e.OnDeactivatePFXTarget?.Invoke(pfxTarget);
                e.OnResetPFXTargetPos?.Invoke(pfxTarget);
            };
            health.OnResurrected += () => e.OnActivatePFXTarget?.Invoke(pfxTarget);
        }
    }

    /// <summary>Takes a copy of the template from the pool, places it and announces it; nothing when there is
    /// no template or the pool gives nothing.</summary>
    Entity? SpawnEffect(EntityComponent? template, Vector3 position, Quaternion rotation)
    {
        if (!template.IsAlive()) return null;
        var spawned = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (spawned is null) return null;
        spawned.transform.SetPositionAndRotation(position, rotation);
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
        return spawned;
    }

    static Vector3 OwnerPosition(HealthComponent health) => health.owner?.transform.position ?? Vector3.Zero;
}
