using Orvane.Framework;

namespace Orvane.Combat;

// Damage, death, pushes, healing, upgrades and the health side of the bars.
public partial class HealthSystem
{
    /// <summary>Damage unless the health is still immune from its last hit; an immune hit is dropped entirely.</summary>
    public void CheckImmunityThenApplyDamage(HealthComponent health, int damage)
    {
        if (health is null || health.IsTemporarilyImmune) return;
        ApplyDamage(health, damage);
    }

    /// <summary>
    /// Takes the hit points off and runs the reactions; a lethal hit runs the whole death before returning.
    /// Dead, protected and empty healths, and damage of zero or less, are ignored.
    /// </summary>
    public void ApplyDamage(HealthComponent health, int damage)
    {
        if (health is null || health.isDead || !health.canBeDamaged || health.currentHealth <= 0) return;
        // Damage below one would heal, past the maximum too; a hit never does that.
        if (damage <= 0) return;
        health.currentHealth = Math.Max(0, health.currentHealth - damage);
        health.lastDamagedTime = Time.time;
        gameEvent.OnPlaySFXHit?.Invoke(OwnerPosition(health));
        health.OnDamaged?.Invoke(damage);
        if (health.currentHealth <= 0)
        {
            Die(health);
            return;
        }
        SwapMeshByHealth(health);
        PlayMeshColorAnimation(health, health.damagedColor, health.meshScaleCurve, health.meshAnimationDuration);
        SpawnDamagedVFX(health);
        UpdateOrSilentlyHideBar(health);
    }

    void SpawnDamagedVFX(HealthComponent health)
    {
        var at = health.damagedVFXPos.IsAlive() ? health.damagedVFXPos.position : OwnerPosition(health);
        var spawned = SpawnEffect(health.damagedVFXPrefab, at, Quaternion.Identity);
        if (spawned is not null) spawned.transform.localScale = Vector3.One;
    }

    /// <summary>The death sequence, once per life: effects, bar, sounds, reactions, then release or a dead body.</summary>
    public void Die(HealthComponent health)
    {
        if (health is null || health.isDead) return;
        health.isDead = true;
        var owner = health.owner;
        var position = OwnerPosition(health);

        if (health.splitAnimationPrefab.IsAlive())
            SpawnEffect(health.splitAnimationPrefab, position, owner?.transform.rotation ?? Quaternion.Identity);
        if (health.dieVFXPrefab.IsAlive())
        {
            // The effect's anchor is optional: without one it plays where the owner stands.
            var at = health.dieVFXPosition.IsAlive() ? health.dieVFXPosition.position : position;
            SpawnEffect(health.dieVFXPrefab, at, Quaternion.Identity);
        }
        RemoveBar(health);
        gameEvent.OnPlaySFXLastHit?.Invoke(position);
        if (health.diedSFX is not null) gameEvent.OnPlaySFX?.Invoke(health.diedSFX, position, false);

        health.OnDied?.Invoke();
        health.orvaneEvent_OnDied?.Invoke();
        if (health.useByteBrewCustomEvent) gameEvent.OnByteBrew_Event_HealthDied?.Invoke(health.id);

        if (health.removeEntityWhenDied)
        {
            // A released entity is no longer filed when the next save runs, so it is written now.
            WriteToSave(health);
            if (owner is not null) gameEvent.OnRemovedEntity?.Invoke(owner);
            return;
        }
        SetAlive(health, false);
        SetCollidersEnabled(health, false);
    }

    /// <summary>An impulse on the health's body when it can be knocked back; dead and protected healths too.</summary>
    public static void ApplyForce(HealthComponent health, Vector3 force)
    {
        if (health is null || !health.rigidbody.IsAlive() || !health.canBeKnockbacked) return;
        health.rigidbody.AddForce(force, Platform.Physics.ForceMode.Impulse);
        health.OnForced?.Invoke(force);
    }

    /// <summary>Heals up to the maximum, with the bar, the heal flash and the heal effect; nothing for a dead
    /// health or one already full.</summary>
    public void Heal(HealthComponent health, int amount)
    {
        if (health is null || health.isDead || health.currentHealth >= health.CurrentMaxHealth) return;
        health.currentHealth = Math.Min(health.currentHealth + amount, health.CurrentMaxHealth);
        UpdateOrSilentlyHideBar(health);
        PlayMeshColorAnimation(health, health.healColor, health.meshScaleCurve, health.meshAnimationDuration);
        if (!health.healVFXPrefab.IsAlive() || health.owner is null) return;
        var spawned = gameEvent.OnSpawnEntityFromPool?.Invoke(health.healVFXPrefab);
        if (spawned is null) return;
        var t = spawned.transform;
        t.SetParent(health.owner.transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
    }

    /// <summary>Replaces the upgrade bonus; the hit points only come down to a lower maximum, never up.</summary>
    public void SetUpgradedHealth(HealthComponent health, int bonus)
    {
        if (health is null || health.isDead) return;
        health.upgradedMaxHealth = bonus;
        health.currentHealth = Math.Min(health.currentHealth, health.CurrentMaxHealth);
        UpdateOrSilentlyHideBar(health);
    }

    /// <summary>Moves the immunity window's start to now plus the extra seconds.</summary>
    public static void UpdateImmunityTime(HealthComponent health, float extra)
    {
        if (health is null) return;
        health.lastDamagedTime = Time.time + extra;
    }

    // ---- the health side of the bars ----------------------------------------------------------------

    static float HealthRatio(HealthComponent health) =>
        health.CurrentMaxHealth > 0 ? (float)health.currentHealth / health.CurrentMaxHealth : 0f;

    /// <summary>Asks for a bar when there is none, then sets its fill; nothing without an anchor or a bar.</summary>
    public void ShowOrUpdateBar(HealthComponent health)
    {
        if (!health.healthBarPos.IsAlive()) return;
        if (health.healthBar is null)
        {
            health.healthBar = gameEvent.OnSpawnHealthBar?.Invoke(health.healthBarPrefab, health.healthBarPos);
            if (health.healthBar is null) return;
        }
        gameEvent.OnUpdateHealthBar?.Invoke(health.healthBar, HealthRatio(health));
    }

    /// <summary>A bar that is not always shown goes away at full health.</summary>
    public void UpdateOrSilentlyHideBar(HealthComponent health)
    {
        if (!health.isInitiallyShowHealthBar && health.currentHealth >= health.CurrentMaxHealth) RemoveBarSilently(health);
        else ShowOrUpdateBar(health);
    }

    void RemoveBar(HealthComponent health)
    {
        if (health.healthBar is null) return;
        gameEvent.OnRemoveHealthBar?.Invoke(health.healthBar);
        health.healthBar = null;
    }

    void RemoveBarSilently(HealthComponent health)
    {
        if (health.healthBar is null) return;
        gameEvent.OnRemoveHealthBarSilently?.Invoke(health.healthBar);
        health.healthBar = null;
    }
}
