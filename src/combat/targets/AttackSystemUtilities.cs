using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>
/// How every weapon delivers a hit and chooses what it may hit. Stateless: every rule works only on its
/// arguments.
/// </summary>
public static class AttackSystemUtilities
{
    /// <summary>
    /// One weapon hit: immunity-respecting damage, then a horizontal knockback push (sent even when the damage
    /// was dropped for immunity), then a light vibration; each only when its hub field has a subscriber.
    /// </summary>
    public static void ApplyDamage(GameEvent gameEvent, HealthComponent health, int damage, Vector3 fromPos, float force, Vector3 extraForce)
    {
        if (gameEvent is null || health is null) return;
        gameEvent.OnCheckImmunityThenApplyDamage?.Invoke(health, damage);
        if (gameEvent.OnApplyForceToHealth is { } push && health.owner is { } owner)
            push(health, extraForce + CalculateKnockbackForce(fromPos, force, owner.transform));
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
    }

    /// <summary>
    /// The push away from <paramref name="from"/>: the horizontal parts of the offset divided by its full
    /// length, times the force, so a target above or below is pushed less; zero for a zero offset.
    /// </summary>
    public static Vector3 CalculateKnockbackForce(Vector3 from, float force, Transform target)
    {
        var d = target.position - from;
        float length = d.Length();
        if (length <= 0.00001f) return Vector3.Zero;
        return new Vector3(d.X / length * force, 0f, d.Z / length * force);
    }

    /// <summary>
    /// What the hero's weapons may attack: an entity with a health and a resource object not carrying an
    /// excluded tag, or an enemy character, or a spawner nest. The health is handed out whenever there is one.
    /// </summary>
    public static bool ValidateAttackable(Entity? target, List<ResObjTag>? excludedTags, out HealthComponent? health)
    {
        health = null;
        if (target is null || !target.TryGetComponent(out health)) return false;
        if (target.TryGetComponent(out ResObjComponent? resObj) && !ResObjTagUtility.Overlaps(excludedTags, resObj.id)) return true;
        if (target.TryGetComponent(out CharacterComponent? character) && character.selfTargetType == TargetType.Enemy) return true;
        return target.HasComponent<CharacterSpawnerComponent>();
    }

    /// <summary>Walks from the last entry to the first and drops every health that is gone, dead, protected
    /// or out of reach of <paramref name="fromPos"/>.</summary>
    public static void RemoveInvalidEntitiesInCollider(List<HealthComponent> healths, Vector3 fromPos, float maxDistance)
    {
        for (int i = healths.Count - 1; i >= 0; i--)
        {
            var h = healths[i];
            if (h is null || h.owner is null || !h.owner.gameObject.IsAlive() || h.isDead || !h.canBeDamaged || IsBelowMaxDistance(fromPos, h, maxDistance))
                healths.RemoveAt(i);
        }
    }

    /// <summary>
    /// True when the health's nearest point is strictly farther than <paramref name="maxDistance"/> from
    /// <paramref name="fromPos"/>, that is, when the target is out of reach (the name is historical).
    /// </summary>
    public static bool IsBelowMaxDistance(Vector3 fromPos, HealthComponent health, float maxDistance)
    {
        var ownerPos = health.owner?.transform.position ?? fromPos;
        var nearest = GetColliderClosestPoint(health.colliders, fromPos, ownerPos);
        return Vector3.Distance(fromPos, nearest) > maxDistance;
    }

    /// <summary>The nearest surface point of the colliders to <paramref name="fromPos"/>, or the default point
    /// when that is nearer or there are none; the earlier point wins a tie.</summary>
    public static Vector3 GetColliderClosestPoint(List<Collider>? colliders, Vector3 fromPos, Vector3 defaultToPos)
    {
        var best = defaultToPos;
        float bestDistance = Vector3.Distance(fromPos, defaultToPos);
        if (colliders is null) return best;
        foreach (var c in colliders)
        {
            if (!c.IsAlive()) continue;
            var p = c.ClosestPoint(fromPos);
            float d = Vector3.Distance(fromPos, p);
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }
}
