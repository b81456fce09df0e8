using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Presentation;

namespace Orvane.Weapons;

/// <summary>
/// Flies the gun's pooled bullets in the physics step. A bullet hurts and pushes the first target of its
/// classes its trigger meets, ends on the first solid collider it touches (walls included) or when its
/// lifetime is flown, and on ending hurts and pushes whatever its wider trigger gathered. The start-up does
/// not register it: the base scene names it among the extra systems.
/// </summary>
public class BulletSystem : AGameSystem, IFixedUpdateSystem
{
    /// <summary>The contact and end handlers of one pooled bullet, made at its first spawn and reused by
    /// every later one, so firing allocates nothing once the pool is warm.</summary>
    sealed class Handlers
    {
        public Action<Collider>? hit;
        public Action<Collider>? collateralEnter;
        public Action<Collider>? collateralExit;
        public Action? applyEffects;
    }

    readonly Dictionary<BulletComponent, Handlers> _handlers = new(ReferenceEqualityComparer.Instance);
    Action<BulletComponentGroup, float>? _tick;

    public override void SetupEvents()
    {
        _tick = Tick;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out BulletComponent? bullet)) return;
        bullet.ResetRuntimeData();
        Setup(bullet);
    }

    void Setup(BulletComponent b)
    {
        var h = HandlersOf(b);
        if (b.colliderTrigger.IsAlive())
        {
            b.colliderTrigger.ClearEvents();
            b.colliderTrigger.OnTriggerEnterEvent += h.hit;
        }
        if (b.collateralColliderTrigger.IsAlive())
        {
            b.collateralColliderTrigger.ClearEvents();
            b.collateralColliderTrigger.OnTriggerEnterEvent += h.collateralEnter;
            b.collateralColliderTrigger.OnTriggerExitEvent += h.collateralExit;
        }
        b.OnDestroyed += h.applyEffects;
        SpawnTrailingVFX(b);
    }

    Handlers HandlersOf(BulletComponent b)
    {
        if (_handlers.TryGetValue(b, out var h)) return h;
        h = new Handlers
        {
            hit = other => OnHit(b, other),
            collateralEnter = other => OnCollateralEnter(b, other),
            collateralExit = other => OnCollateralExit(b, other),
        };
        if (b.owner is { } owner && owner.TryGetComponent(out PFXApplierComponent? applier))
            h.applyEffects = () => gameEvent.OnApplyPFXOnCachedTargets?.Invoke(applier);
        _handlers[b] = h;
        return h;
    }

    void SpawnTrailingVFX(BulletComponent b)
    {
        if (b.trailingVFXPrefab is null || b.owner is not { } owner) return;
        b.currentTrailingVFX = SpawnAt(b.trailingVFXPrefab, owner.transform.position);
    }

    Entity? SpawnAt(EntityComponent template, Vector3 position)
    {
        if (gameEvent.OnSpawnEntityFromPool?.Invoke(template) is not { } entity) return null;
        entity.transform.position = position;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>A bullet that has ended is back in the pool and hears no more contacts, even those reported
    /// in the same physics step as the one that ended it.</summary>
    static bool IsFlying(BulletComponent b) => b.owner is { } owner && owner.gameObject.IsAlive() && owner.gameObject.activeInHierarchy;

    /// <summary>The shooter's own body and triggers are passed through. Without a known shooter nothing is
    /// passed through: a static wall has no body either.</summary>
    public static bool CannotCollideWith(BulletComponent b, Collider other) =>
        other.isTrigger || (b.shooterRigidbody is not null && ReferenceEquals(other.attachedRigidbody, b.shooterRigidbody));

    /// <summary>Whether the collider belongs to a target of the bullet's classes with a health that is not an
    /// excluded resource object. The health is handed out once the class and health tests pass, even when
    /// only the resource test fails.</summary>
    public static bool ValidateOtherCol(BulletComponent b, Collider other, out HealthComponent? health)
    {
        health = null;
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec) || ec.owner is not { } entity) return false;
        if (!TargetTypeUtility.ValidateTargetType(b.targetType, entity) || !entity.TryGetComponent(out health)) return false;
        return WeaponUtilities.ValidateResObj(entity, b.excludeAttackResObjTags);
    }

    void OnHit(BulletComponent b, Collider other)
    {
        if (!IsFlying(b) || CannotCollideWith(b, other)) return;
        bool valid = ValidateOtherCol(b, other, out var health);
        if (valid) ApplyDamage(b, health!, b.damage);
        DestroyBullet(b, health);
    }

    static void OnCollateralEnter(BulletComponent b, Collider other)
    {
        if (!IsFlying(b) || CannotCollideWith(b, other)) return;
        if (ValidateOtherCol(b, other, out var health) && !b.collateralHealths.Contains(health!)) b.collateralHealths.Add(health!);
    }

    static void OnCollateralExit(BulletComponent b, Collider other)
    {
        if (!IsFlying(b) || CannotCollideWith(b, other)) return;
        if (ValidateOtherCol(b, other, out var health)) b.collateralHealths.Remove(health!);
    }

    void ApplyDamage(BulletComponent b, HealthComponent health, int damage)
    {
        gameEvent.OnPassImmunityThenApplyDamage?.Invoke(health, damage);
        // A horizontal push away from where the bullet was a moment ago, so along its flight.
        if (health.owner is { } target)
            gameEvent.OnApplyForceToHealth?.Invoke(health, AttackSystemUtilities.CalculateKnockbackForce(b.lastPos, b.knockBackForce, target.transform));
    }

    /// <summary>
    /// Ends the bullet once: the gathered targets other than <paramref name="excluded"/> take the collateral
    /// damage, the hit effect plays where it ended, and it goes back to the pool. A second call (a second
    /// contact in the same step, or the lifetime running out in it) finds it inactive and does nothing.
    /// </summary>
    public void DestroyBullet(BulletComponent b, HealthComponent? excluded)
    {
        if (!IsFlying(b)) return;
        var owner = b.owner!;
        // By index: a death among the damaged may change what the trigger reports.
        var gathered = b.collateralHealths;
        for (int i = 0; i < gathered.Count; i++)
        {
            var h = gathered[i];
            if (h?.owner is null || ReferenceEquals(h, excluded)) continue;
            ApplyDamage(b, h, b.collateralDamage);
        }
        gathered.Clear();
        if (b.hitVFXPrefab is not null) SpawnAt(b.hitVFXPrefab, owner.transform.position);
        b.OnDestroyed?.Invoke();
        owner.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(owner);
    }

    public void OnFixedUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    void Tick(BulletComponentGroup group, float dt)
    {
        var b = group.data1;
        if (!IsFlying(b)) return;
        var t = b.owner!.transform;
        // The speed is in metres per second; the engine moves the body by the step itself.
        if (b.rb.IsAlive()) b.rb.velocity = t.forward * b.moveSpeed;
        if (b.currentTrailingVFX is { } trail) trail.transform.position = t.position;
        float now = Time.time;
        if (now > b.lastPosUpdateTime + BulletComponent.LAST_POS_UPDATE_DURATION)
        {
            b.lastPosUpdateTime = now;
            b.lastPos = t.position;
        }
        b.currentLifetime += dt;
        if (b.currentLifetime >= b.lifetime) DestroyBullet(b, null);
    }
}
