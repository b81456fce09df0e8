using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Presentation;

namespace Orvane.Weapons;

/// <summary>
/// The hero's auto-aim gun. Attackable things entering the detection trigger are listed; the gun aims the
/// spine at the closest, keeps its target until a clearly different one is closest, and fires a pooled
/// bullet every interval while a ray from the muzzle finds something attackable. Each shot is paid from the
/// collector; an unpaid shot shows "NO AMMO", spaced out. Silent while the melee attack swings. The start-up
/// does not register it: the base scene names it among the extra systems.
/// </summary>
public class ShootSystem : AGameSystem, IUpdateSystem
{
    public const string NO_AMMO_TEXT = "NO AMMO";

    /// <summary>Where the pop-up shows, in pixels from the screen centre.</summary>
    public static readonly Vector2 NO_AMMO_POP_UP_POS = new(0f, 64f);

    const float MAX_RAY_DISTANCE = 100f;
    const float ALMOST_ZERO = 0.00001f;

    Action<ShootComponentGroup, float>? _tick;

    public override void SetupEvents()
    {
        _tick = Tick;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnActivateShoot += Activate;
        gameEvent.OnDeactivateShoot += Deactivate;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ShootComponent? component)) return;
        component.ResetRuntimeData();
        Setup(component);
    }

    void Setup(ShootComponent c)
    {
        if (c.colliderTrigger.IsAlive())
        {
            c.colliderTrigger.ClearEvents();
            c.colliderTrigger.OnTriggerEnterEvent += other => OnTargetEnter(c, other);
            c.colliderTrigger.OnTriggerExitEvent += other => OnTargetExit(c, other);
        }
        if (c.owner is not { } hero) return;
        if (hero.TryGetComponent(out PlayerAnimationComponent? animation))
        {
            c.OnStartShooting = () => gameEvent.OnPlayerAnimationStartShooting?.Invoke(animation);
            c.OnShot = () => gameEvent.OnPlayerAnimationRecoil?.Invoke(animation);
            c.OnStopShooting = () => gameEvent.OnPlayerAnimationStopShooting?.Invoke(animation);
            c.OnSetSpineAim = point => gameEvent.OnPlayerAnimationSetSpineTargetPos?.Invoke(animation, point);
            c.OnDisableSpineAim = () => gameEvent.OnPlayerAnimationDisableSpineAimConstraint?.Invoke(animation);
        }
        if (hero.TryGetComponent(out CloseAttackComponent? melee)) c.IsCloseAttacking = () => melee.isAttacking;
        if (hero.TryGetComponent(out ResCollectorComponent? collector))
        {
            // Without a collector system to ask, the ammunition cannot be counted: no paid shot.
            c.HasEnoughResBullet = costs => gameEvent.DoesCollectorHaveItems?.Invoke(collector, costs) ?? false;
            c.OnReduceResBullet = cost =>
            {
                if (cost.item is not null) gameEvent.OnDecreaseCollectorItem?.Invoke(collector, cost.item, cost.count);
            };
        }
    }

    /// <summary>Listed even while the gun is off, so it knows its targets when it is switched on.</summary>
    static void OnTargetEnter(ShootComponent c, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        if (!AttackSystemUtilities.ValidateAttackable(ec.owner, c.excludeAttackResObjTags, out var health) || health is null) return;
        c.possibleTargets.Add(health);
        if (CanAim(c)) HandleShooting(c, 0f);
    }

    static void OnTargetExit(ShootComponent c, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        if (ec.owner is not { } entity || !entity.TryGetComponent(out HealthComponent? health)) return;
        if (!c.possibleTargets.Remove(health)) return;
        if (ReferenceEquals(c.currentTargetHealth, health)) c.currentTargetHealth = null;
        if (CanAim(c)) HandleShooting(c, 0f);
    }

    static bool CanAim(ShootComponent c) => c.isActive && !(c.IsCloseAttacking?.Invoke() ?? false);

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    void Tick(ShootComponentGroup group, float dt)
    {
        var c = group.data1;
        if (!c.isActive) return;
        if (c.IsCloseAttacking?.Invoke() == true)
        {
            StopShooting(c);
            return;
        }
        HandleShooting(c, dt);
        if (c.currentTargetHealth is { } target) c.OnSetSpineAim?.Invoke(GetHealthTargetPos(target));
        if (c.shootCooldown > 0f)
        {
            c.shootCooldown -= dt;
            return;
        }
        c.shootCooldown = c.shootCooldownDuration;
        TryShoot(c);
    }

    /// <summary>Drops what is gone, dead or too far, then aims at the chosen target, or stops when none is left.
    /// A gun without a muzzle (a skin that carries no gun) has nothing to aim with and stays idle.</summary>
    static void HandleShooting(ShootComponent c, float dt)
    {
        var from = TriggerPosition(c);
        var targets = c.possibleTargets;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var h = targets[i];
            if (!WeaponUtilities.IsInPlay(h) || h.isDead || Vector3.Distance(GetHealthTargetPos(h), from) > c.tooFarDistance)
                targets.RemoveAt(i);
        }
        if (targets.Count == 0 || !c.bulletSpawnPos.IsAlive())
        {
            StopShooting(c);
            return;
        }
        if (GetNewTarget(c, dt) is { } target) StartShooting(c, target);
    }

    static Vector3 TriggerPosition(ShootComponent c) =>
        c.colliderTrigger.IsAlive() ? c.colliderTrigger.transform.position : c.owner?.transform.position ?? Vector3.Zero;

    /// <summary>Half-way up between the target's feet and its health bar, or a metre up without a bar.</summary>
    public static Vector3 GetHealthTargetPos(HealthComponent health)
    {
        var p = health.owner?.transform.position ?? Vector3.Zero;
        if (!health.healthBarPos.IsAlive()) return p + Vector3.UnitY;
        return new Vector3(p.X, p.Y + 0.5f * (health.healthBarPos.position.Y - p.Y), p.Z);
    }

    /// <summary>
    /// The current target stays until the periodic check finds a closest one standing more than
    /// <see cref="ShootComponent.updateCurrentTargetMinDistance"/> away from it. A current target that has left
    /// the list (dead, gone, out of reach) is replaced at once: waiting for a candidate a metre away from it
    /// would keep the gun on a corpse while a live creature stands beside it.
    /// </summary>
    public static HealthComponent? GetNewTarget(ShootComponent c, float dt)
    {
        var current = c.currentTargetHealth;
        if (current is null || !c.possibleTargets.Contains(current)) return GetClosestTarget(c);
        if (c.updateCurrentTargetCooldown > 0f)
        {
            c.updateCurrentTargetCooldown -= dt;
            return current;
        }
        c.updateCurrentTargetCooldown = c.updateCurrentTargetCooldownDuration;
        var closest = GetClosestTarget(c);
        if (closest is null || closest.owner is null || current.owner is null) return current;
        float apart = Vector3.Distance(closest.owner.transform.position, current.owner.transform.position);
        return apart > c.updateCurrentTargetMinDistance ? closest : current;
    }

    /// <summary>The target whose aim point is nearest the muzzle; an earlier entry wins a tie.</summary>
    public static HealthComponent? GetClosestTarget(ShootComponent c)
    {
        var muzzle = c.bulletSpawnPos.IsAlive() ? c.bulletSpawnPos.position : TriggerPosition(c);
        HealthComponent? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var h in c.possibleTargets)
        {
            float d = Vector3.Distance(GetHealthTargetPos(h), muzzle);
            if (d >= bestDistance) continue;
            best = h;
            bestDistance = d;
        }
        return best;
    }

    static void StartShooting(ShootComponent c, HealthComponent target)
    {
        c.currentTargetHealth = target;
        c.hasStartedShooting = true;
        c.OnSetSpineAim?.Invoke(GetHealthTargetPos(target));
        c.OnStartShooting?.Invoke();
    }

    static void StopShooting(ShootComponent c)
    {
        if (!c.hasStartedShooting) return;
        c.currentTargetHealth = null;
        c.hasStartedShooting = false;
        c.OnDisableSpineAim?.Invoke();
        c.OnStopShooting?.Invoke();
    }

    /// <summary>A shot needs a live target and a clear line; then it is paid, or the pop-up rule applies.</summary>
    void TryShoot(ShootComponent c)
    {
        if (!c.hasStartedShooting || c.currentTargetHealth is not { isDead: false } target) return;
        // Nothing to fire: not worth a coin.
        if (c.bulletPrefab is null) return;
        if (!TryGetClearShot(c, target, out var origin, out var direction)) return;
        if (TryReduceResBullet(c))
        {
            SpawnBullet(c, origin, direction);
            c.OnShot?.Invoke();
            c.noBulletPopUpCooldown = ShootComponent.NO_BULLET_POPUP_COOLDOWN_DURATION_MINIMAL;
        }
        else TryShowNoBulletPopUp(c);
    }

    /// <summary>A ray from the muzzle toward the target's aim point, ignoring triggers, that meets something
    /// with a health which is not an excluded resource object; the thing met need not be the target.</summary>
    public static bool TryGetClearShot(ShootComponent c, HealthComponent target, out Vector3 origin, out Vector3 direction)
    {
        origin = default;
        direction = default;
        if (!c.bulletSpawnPos.IsAlive()) return false;
        origin = c.bulletSpawnPos.position;
        var offset = GetHealthTargetPos(target) - origin;
        float length = offset.Length();
        if (length <= ALMOST_ZERO) return false;
        direction = offset / length;
        if (!Physics.Raycast(origin, direction, out var hit, MAX_RAY_DISTANCE, c.raycastMask, QueryTriggerInteraction.Ignore)) return false;
        if (!EntityComponentProxyUtility.TryGetEntityComponent(hit.collider, out var ec) || ec.owner is not { } entity) return false;
        return entity.HasComponent<HealthComponent>() && WeaponUtilities.ValidateResObj(entity, c.excludeAttackResObjTags);
    }

    /// <summary>Free without a cost or without a way to ask; otherwise every cost is taken in order, or none.</summary>
    public static bool TryReduceResBullet(ShootComponent c)
    {
        if (c.resBullets is not { Count: > 0 } costs || c.HasEnoughResBullet is null) return true;
        if (!c.HasEnoughResBullet(costs)) return false;
        foreach (var cost in costs) c.OnReduceResBullet?.Invoke(cost);
        return true;
    }

    void SpawnBullet(ShootComponent c, Vector3 origin, Vector3 direction)
    {
        if (gameEvent.OnSpawnEntityFromPool?.Invoke(c.bulletPrefab!) is not { } bullet) return;
        bullet.transform.SetPositionAndRotation(origin, Rotations.LookRotation(direction, Vector3.UnitY));
        gameEvent.OnSpawnedEntity?.Invoke(bullet);
        if (bullet.TryGetComponent(out BulletComponent? b)) b.shooterRigidbody = c.rigidBody;
    }

    /// <summary>Each unpaid attempt takes one shot interval off the wait, so the pop-up comes back after about
    /// <see cref="ShootComponent.NO_BULLET_POPUP_COOLDOWN_DURATION"/> seconds of trying.</summary>
    void TryShowNoBulletPopUp(ShootComponent c)
    {
        if (c.noBulletPopUpCooldown > 0f)
        {
            c.noBulletPopUpCooldown -= c.shootCooldownDuration;
            return;
        }
        c.noBulletPopUpCooldown = ShootComponent.NO_BULLET_POPUP_COOLDOWN_DURATION;
        var icon = c.resBullets.Count > 0 ? c.resBullets[0].item?.icon : null;
        gameEvent.OnSpawnPopUpPanel_Calm?.Invoke(new PopUpUISystem.PopUpParameter(icon, NO_AMMO_TEXT, ShootComponent.COLOR_YELLOW, NO_AMMO_POP_UP_POS));
    }

    public static void Activate(ShootComponent c)
    {
        if (c is not null) c.isActive = true;
    }

    public static void Deactivate(ShootComponent c)
    {
        if (c is null || !c.isActive) return;
        c.isActive = false;
        StopShooting(c);
        c.OnDisableSpineAim?.Invoke();
    }
}
