using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Presentation;

namespace Orvane.Combat;

/// <summary>
/// Keeps each explosion's lists in step with its trigger and sets explosions off. No tick. An explosion that
/// kills another explosive runs that one's blast inside its own damage loop, so chains go depth first.
/// </summary>
public class ExplosionSystem : AGameSystem
{
    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnEnableExplosionCollider += c => { if (c is not null) EnableCollider(c); };
        e.OnDisableExplosionCollider += c => { if (c is not null) DisableCollider(c); };
        e.OnExplode += c => { if (c is not null) Explode(c); };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ExplosionComponent? explosion)) return;
        explosion.ResetRuntimeData();
        SetupCollider(explosion);
    }

    /// <summary>Takes the relay over for this explosion, then switches the trigger on or off as the explosion asks.</summary>
    public static void SetupCollider(ExplosionComponent explosion)
    {
        var proxy = explosion.colliderProxy;
        if (proxy.IsAlive())
        {
            proxy.ClearEvents();
            proxy.OnTriggerEnterEvent += other => OnEnter(explosion, other);
            proxy.OnTriggerExitEvent += other => OnExit(explosion, other);
        }
        else
        {
            Log.Error($"ExplosionSystem: '{explosion.owner?.gameObject.name}' has no trigger relay; its blast will reach nothing");
        }
        if (explosion.isInitiallyColliderEnabled) EnableCollider(explosion);
        else DisableCollider(explosion);
    }

    public static void EnableCollider(ExplosionComponent explosion)
    {
        var collider = explosion.colliderProxy.IsAlive() ? explosion.colliderProxy.Collider : null;
        if (collider.IsAlive()) collider.enabled = true;
    }

    /// <summary>Forgets everything listed, then switches the trigger off (which reports no exits).</summary>
    public static void DisableCollider(ExplosionComponent explosion)
    {
        explosion.currentHealthsInCollider.Clear();
        explosion.currentPFXTargetInCollider.Clear();
        var collider = explosion.colliderProxy.IsAlive() ? explosion.colliderProxy.Collider : null;
        if (collider.IsAlive()) collider.enabled = false;
    }

    // Appended without a duplicate test: an entity that enters with two colliders is listed, and hit, twice.
    static void OnEnter(ExplosionComponent explosion, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        var entity = ec.owner!;
        if (!TargetTypeUtility.ValidateTargetType(explosion.targetType, entity)) return;
        if (entity.TryGetComponent(out HealthComponent? health)) explosion.currentHealthsInCollider.Add(health);
        if (entity.TryGetComponent(out PFXTargetComponent? target)) explosion.currentPFXTargetInCollider.Add(target);
    }

    // No mask test: what was never listed is simply not found.
    static void OnExit(ExplosionComponent explosion, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        var entity = ec.owner!;
        if (entity.TryGetComponent(out HealthComponent? health)) explosion.currentHealthsInCollider.Remove(health);
        if (entity.TryGetComponent(out PFXTargetComponent? target)) explosion.currentPFXTargetInCollider.Remove(target);
    }

    /// <summary>
    /// Damages (ignoring immunity) and pushes every listed health in list order, puts the particle effect on
    /// every listed target, spawns the blast effect and plays the sound. The lists stay as they are.
    /// </summary>
    public void Explode(ExplosionComponent explosion)
    {
        if (explosion.owner is null) return;
        var e = gameEvent;
        var center = explosion.owner.transform.position;

        // A victim's death runs inside this loop and may set off further blasts; the loop walks what was
        // listed when this blast began.
        foreach (var health in explosion.currentHealthsInCollider.ToArray())
        {
            if (health is null) continue;
            e.OnPassImmunityThenApplyDamage?.Invoke(health, explosion.attackPower);
            if (e.OnApplyForceToHealth is { } push && health.owner is { } victim)
                push(health, AttackSystemUtilities.CalculateKnockbackForce(center, explosion.knockbackForce, victim.transform));
        }

        if (explosion.pfxPrefab.IsAlive() && e.OnSpawnPFXOnTarget is { } spawnPfx)
        {
            var at = explosion.colliderProxy.IsAlive() ? explosion.colliderProxy.transform.position : center;
            var parameters = new PFXTargetSystem.SpawnParamaters(explosion.pfxPrefab, at, explosion.spawnCountMax);
            foreach (var target in explosion.currentPFXTargetInCollider.ToArray())
                if (target is not null) spawnPfx(target, parameters);
        }

        if (explosion.explosionVFXPrefab.IsAlive() && e.OnSpawnEntityFromPool?.Invoke(explosion.explosionVFXPrefab) is { } blast)
        {
            blast.transform.position = center;
            e.OnSpawnedEntity?.Invoke(blast);
        }

        if (explosion.explosionSFX is not null) e.OnPlaySFX?.Invoke(explosion.explosionSFX, center, false);
    }
}
