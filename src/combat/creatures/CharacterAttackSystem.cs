using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using Quillon.GenericUti;

namespace Orvane.Combat;

/// <summary>
/// Characters' melee attacks: the brain asks, the attack starts when allowed (animation trigger, the mover
/// stops), the clip's "preAttack" event spawns the start effect and its "attack" event deals the damage;
/// the character moves again when the attack's cooldown has run out.
/// </summary>
public class CharacterAttackSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnStartCharacterAttack += c => { if (c is not null) StartAttackByAnimation(c); };
        e.OnAllowCharacterAttack += c => { if (c is not null) AllowAttack(c); };
        e.OnDisallowCharacterAttack += c => { if (c is not null) DisallowAttack(c); };
        e.OnCharacterPreAttack += c => { if (c is not null) PreAttack(c); };
        e.OnCharacterAttackApplyDamage += c => { if (c is not null) ApplyDamage(c); };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out CharacterAttackComponent? attack)) return;
        attack.ResetRuntimeData();
        Setup(attack);
    }

    public void Setup(CharacterAttackComponent component)
    {
        if (component.collider.IsAlive())
        {
            component.collider.ClearEvents();
            component.collider.OnTriggerEnterEvent += other => OnTriggerEnter(component, other);
            component.collider.OnTriggerExitEvent += other => OnTriggerExit(component, other);
        }
        else
        {
            Log.Error($"CharacterAttackSystem: '{component.owner?.gameObject.name}' has no attack trigger; it will find no targets");
        }
        var entity = component.owner;
        if (entity is null) return;
        entity.TryGetComponent(out CharacterAnimationComponent? animation);
        entity.TryGetComponent(out CharacterMoveComponent? move);
        entity.TryGetComponent(out PFXApplierComponent? pfxApplier);
        bool hasRagdoll = entity.HasComponent<RagdollActivatorComponent>();
        SetupCharacterAnimation(component, animation);
        SetupCharacterMove(component, move, hasRagdoll);
        SetupPFXApplier(component, pfxApplier);
    }

    void SetupCharacterAnimation(CharacterAttackComponent component, CharacterAnimationComponent? animation)
    {
        if (animation is null) return;
        component.OnPlayAnimationAttack += () => gameEvent.OnPlayCharacterAnimationAttack?.Invoke(animation);
    }

    void SetupCharacterMove(CharacterAttackComponent component, CharacterMoveComponent? move, bool hasRagdoll)
    {
        if (move is null) return;
        component.OnPlayAnimationAttack += () => gameEvent.OnDisallowCharacterMove?.Invoke(move);
        // A fallen character, whose attack the ragdoll disallowed, is not released by the end of its attack.
        component.OnAttackStopped += () =>
        {
            if (!hasRagdoll || component.canAttack) gameEvent.OnAllowCharacterMove?.Invoke(move);
        };
    }

    void SetupPFXApplier(CharacterAttackComponent component, PFXApplierComponent? applier)
    {
        if (applier is null) return;
        component.OnAppliedDamaged += targets => gameEvent.OnApplyPFXOnSpecifiedTargets?.Invoke(applier, targets);
    }

    static bool TryGetTarget(CharacterAttackComponent component, Collider other, out HealthComponent? health)
    {
        health = null;
        return EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec) && ec.owner is { } entity
            && TargetTypeUtility.ValidateTargetType(component.attackableType, entity)
            && entity.TryGetComponent(out health);
    }

    static void OnTriggerEnter(CharacterAttackComponent component, Collider other)
    {
        if (TryGetTarget(component, other, out var health) && !component.attackableHealths.Contains(health!))
            component.attackableHealths.Add(health!);
    }

    static void OnTriggerExit(CharacterAttackComponent component, Collider other)
    {
        if (TryGetTarget(component, other, out var health)) component.attackableHealths.Remove(health!);
    }

    public static void AllowAttack(CharacterAttackComponent component)
    {
        component.canAttack = true;
        if (component.collider?.Collider is { } c && c.IsAlive()) c.enabled = true;
    }

    /// <summary>No new attack starts and no target comes or goes; a running attack still ends normally.</summary>
    public static void DisallowAttack(CharacterAttackComponent component)
    {
        component.canAttack = false;
        if (component.collider?.Collider is { } c && c.IsAlive()) c.enabled = false;
    }

    /// <summary>Starts an attack when allowed, cooled down and not already running; the brain may ask every frame.</summary>
    public static void StartAttackByAnimation(CharacterAttackComponent component)
    {
        if (!component.canAttack || component.cooldown > 0f || component.isPlayingAnimationAttack) return;
        component.isPlayingAnimationAttack = true;
        component.cooldown = component.cooldownDuration;
        component.OnPlayAnimationAttack?.Invoke();
    }

    public void PreAttack(CharacterAttackComponent component) => SpawnStartAttackVFX(component);

    void SpawnStartAttackVFX(CharacterAttackComponent component)
    {
        if (!component.startAttackVFXPrefab.IsAlive() || !component.attackVFXPos.IsAlive()) return;
        var spawned = gameEvent.OnSpawnEntityFromPool?.Invoke(component.startAttackVFXPrefab);
        if (spawned is null) return;
        var t = spawned.transform;
        if (component.startAttackVFXPos == VFXPos.ParentSpace)
        {
            t.SetParent(component.attackVFXPos, false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
        }
        else
        {
            t.SetPositionAndRotation(component.attackVFXPos.position, component.attackVFXPos.rotation);
        }
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
    }

    /// <summary>
    /// One hit event: drops gone, dead and distant targets, damages the first listed ones (at least one) with
    /// the class bonus through the immunity check, runs the attack effects on each, then hands every listed
    /// target's particle target to the applier.
    /// </summary>
    public void ApplyDamage(CharacterAttackComponent component)
    {
        RemoveInvalidHealths(component);
        var attacker = component.owner;
        int limit = Math.Max(1, component.maxApplyDamagePerAttack);
        int hits = 0;
        // Damage may change the list (a target dies and leaves the trigger); the hit walks a copy.
        var targets = _targetCopies.Take(component.attackableHealths);
        try
        {
            foreach (var health in targets)
            {
                int power = GetAttackPower(component, health);
                gameEvent.OnCheckImmunityThenApplyDamage?.Invoke(health, power);
                if (attacker is not null)
                    foreach (var effect in component.attackEffects)
                        effect?.Apply(attacker, power, health, gameEvent);
                if (++hits >= limit) break;
            }
        }
        finally { _targetCopies.Give(targets); }
        component.OnAppliedDamaged?.Invoke(GetPFXTargets(component));
    }

    readonly PassCopies<HealthComponent> _targetCopies = new();

    /// <summary>
    /// Walks the list from the end and drops targets that are gone, dead or too far: the ground-plane
    /// distance (x and z, as the brain measures its reach) less the target's radius beyond the limit.
    /// </summary>
    public static void RemoveInvalidHealths(CharacterAttackComponent component)
    {
        var list = component.attackableHealths;
        var from = component.owner?.transform.position ?? Vector3.Zero;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var h = list[i];
            if (h?.owner is not { } target || !target.gameObject.IsAlive() || h.isDead
                || MathUtility.DistanceXZ(target.transform.position, from) - h.colliderRadius > component.autoRemoveAfterDistance)
                list.RemoveAt(i);
        }
    }

    public static int GetAttackPower(CharacterAttackComponent component, HealthComponent target) =>
        component.attackPower + GetFirstOverlappingExtraHVAttack(component, target);

    public static int GetFirstOverlappingExtraHVAttack(CharacterAttackComponent component, HealthComponent target)
    {
        foreach (var extra in component.extraHVAttacks)
            if (extra is not null && HVTypeUtility.Overlaps(extra.hvTypes, target.hvTypes)) return extra.baseAttackPower;
        return 0;
    }

    /// <summary>The particle targets of the listed targets, in the component's own list: the next call refills it.</summary>
    public static List<PFXTargetComponent> GetPFXTargets(CharacterAttackComponent component)
    {
        var result = component.pfxTargets;
        result.Clear();
        foreach (var h in component.attackableHealths)
            if (h.owner is { } entity && entity.TryGetComponent(out PFXTargetComponent? target)) result.Add(target);
        return result;
    }

    public void OnUpdate(float deltaTime) =>
        entityManager.Foreach<CharacterAttackComponentGroup>(static (group, dt) => DecreaseCooldown(group.data1, dt), deltaTime);

    /// <summary>Counts only while an attack runs; the next attack can start in the frame after it ended.</summary>
    public static void DecreaseCooldown(CharacterAttackComponent component, float deltaTime)
    {
        if (!component.isPlayingAnimationAttack) return;
        if (component.cooldown > 0f) component.cooldown -= deltaTime;
        if (component.cooldown > 0f) return;
        component.isPlayingAnimationAttack = false;
        component.OnAttackStopped?.Invoke();
    }
}
