/*
 * Drives melee from two inputs: trigger contacts edit the target list on the component, and clip
 * events consume it. Setup wires both inputs and fills the component's callbacks, which carry the
 * result on to animation, movement and stamina. All combat state lives on the component, so most
 * methods are static and take it as an argument. A spawn resets and then sets up; a re-set-up
 * skips the reset, so targets and upgrade increments survive. The list shrinks on trigger exit and
 * around each strike, and an empty list ends the attack.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Hero;

/// <summary>The hero's melee attack: lists attackable targets from the attack trigger, runs the attack loop
/// while any are listed, and on the model's clip events swings ("preAttack") and strikes every listed target
/// in reach ("attack") through the shared attack rules.</summary>
public class CloseAttackSystem : AGameSystem
{
    // One clip-event handler per component on the model it listens to, so a re-set-up never doubles it.
    readonly ClipEventHandlers<CloseAttackComponent> _clipHandlers;

    /// <summary>
    /// Built in the constructor because a field initialiser cannot refer to the instance method
    /// OnAnimationEvent.
    /// </summary>
    public CloseAttackSystem() => _clipHandlers = new(OnAnimationEvent);

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnResetupCloseAttack += Resetup;
        gameEvent.OnSetCloseAttackUpgradedAttackPower += SetUpgradedAttackPower;
        gameEvent.OnSetCloseAttackUpgradedExtraHVAttackPower += SetUpgradedExtraHVAttackPower;
        gameEvent.OnSetCloseAttackUpgradedKnockbackForce += SetUpgradedKnockbackForce;
        gameEvent.OnSetCloseAttackUpgradedMaxAttackRadius += SetUpgradedMaxAttackRadius;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out CloseAttackComponent? component)) return;
        // Must precede Setup: the reset nulls the callbacks that Setup installs, so the reverse
        // order would leave the attack without its animation and stamina links.
        component.ResetRuntimeData();
        Setup(component);
    }

    void Setup(CloseAttackComponent c)
    {
        if (c.colliderProxy.IsAlive())
        {
            // The lambdas below are new delegates on each call and could not be removed with -=.
            // Without this clearing, a second set-up would handle every contact twice.
            c.colliderProxy.ClearEvents();
            c.colliderProxy.OnTriggerEnterEvent += other => OnTriggerEnter(c, other);
            c.colliderProxy.OnTriggerExitEvent += other => OnTriggerExit(c, other);
        }
        SubscribeClipEvents(c);

        // Emptied before the owner check, so no callback to an earlier component survives.
        // OnAttackStarted is also built with +=, and without the null a second set-up would take 2
        // stamina per swing instead of 1.
        c.OnTargetHealthsInColliderAboveZero = null;
        c.OnTargetHealthsInColliderIsZero = null;
        c.OnAttackStarted = null;
        c.IsStaminaAboveZero = null;
        var owner = c.owner;
        if (owner is null) return;
        if (owner.TryGetComponent(out PlayerAnimationComponent? animation))
        {
            c.OnTargetHealthsInColliderAboveZero = () => gameEvent.OnPlayerAnimationCloseAttack?.Invoke(animation);
            c.OnTargetHealthsInColliderIsZero = () => gameEvent.OnStopPlayerAnimationCloseAttack?.Invoke(animation);
        }
        if (owner.TryGetComponent(out MoveComponent? move)) c.OnAttackStarted += () => gameEvent.OnHalfBreak?.Invoke(move);
        if (owner.TryGetComponent(out StaminaComponent? stamina))
        {
            c.OnAttackStarted += () => gameEvent.OnReduceStamina?.Invoke(stamina, 1);
            // Evaluated at each trigger entry, so it follows the current stamina. It only gates
            // new targets; those already listed can still be struck at zero.
            c.IsStaminaAboveZero = () => stamina.currentStamina > 0;
        }
        else c.IsStaminaAboveZero = static () => true;
    }

    void SubscribeClipEvents(CloseAttackComponent c) => _clipHandlers.Follow(c, c.animationEvent);

    /// <summary>After a skin change: the same set-up without a reset, and the new base power in effect.
    /// Targets still listed start the new model's attack loop again, which would otherwise wait for the
    /// list to empty and fill once more.</summary>
    void Resetup(CloseAttackComponent c)
    {
        Setup(c);
        // Stored increments were not reset, so they count on top of the new base: base 15 with
        // increments 4 and 6 gives 25.
        c.currentAttackPower = c.baseAttackPower + Sum(c.incrementAttackPowers);
        if (c.targetHealthsInCollider.Count > 0) c.OnTargetHealthsInColliderAboveZero?.Invoke();
    }

    static void OnTriggerEnter(CloseAttackComponent c, Collider other)
    {
        // A missing check counts as permission.
        if (!(c.IsStaminaAboveZero?.Invoke() ?? true)) return;
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        if (!AttackSystemUtilities.ValidateAttackable(ec.owner, c.excludeAttackResObjTags, out var health) || health is null) return;
        // A target with several colliders can enter once for each; a single entry keeps it to one
        // hit per strike.
        if (c.targetHealthsInCollider.Contains(health)) return;
        c.targetHealthsInCollider.Add(health);
        // Runs for every added target, not only the first, and before isAttacking is set, so a
        // listener still sees false on the first one.
        c.OnTargetHealthsInColliderAboveZero?.Invoke();
        c.isAttacking = true;
    }

    static void OnTriggerExit(CloseAttackComponent c, Collider other)
    {
        // Attackability and stamina are not checked here, so a target that stopped being
        // attackable after entry can still be taken off the list.
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        if (ec.owner is not { } entity || !entity.TryGetComponent(out HealthComponent? health)) return;
        // Leaving without having been listed ends here, so it cannot trigger the stop callback.
        if (!c.targetHealthsInCollider.Remove(health)) return;
        AttackSystemUtilities.RemoveInvalidEntitiesInCollider(c.targetHealthsInCollider, AttackerPosition(c), c.currentMaxAttackRadius);
        if (c.targetHealthsInCollider.Count == 0) StopAttacking(c);
    }

    void OnAnimationEvent(CloseAttackComponent c, string name)
    {
        switch (name)
        {
            case CloseAttackComponent.ANIMATION_EVENT_PREATTACK:
                if (c.whooshSFX.IsAlive())
                {
                    c.whooshSFX.pitch = RandomSource.Range(0.75f, 1.1f);
                    if (c.whooshSFX.clip is { } clip) c.whooshSFX.PlayOneShot(clip);
                }
                // Stamina and the movement brake are spent at the swing, whether or not the later
                // strike finds a target.
                c.OnAttackStarted?.Invoke();
                SwitchWeaponModel(c);
                break;
            case CloseAttackComponent.ANIMATION_EVENT_ATTACK:
                ApplyHit(c, c.currentAttackPower, c.currentKnockbackForce, c.extraKnockbackForce, c.targetHealthsInCollider, c.currentMaxAttackRadius);
                break;
        }
    }

    void ApplyHit(CloseAttackComponent c, int power, float force, Vector3 extraForce, List<HealthComponent> targets, float reach)
    {
        var from = AttackerPosition(c);
        // Pruning before the loop keeps targets that left reach from being hit; pruning again
        // after it drops those the strike made invalid, so the attack can end at once.
        AttackSystemUtilities.RemoveInvalidEntitiesInCollider(targets, from, reach);
        for (int i = 0; i < targets.Count; i++)
        {
            var health = targets[i];
            AttackSystemUtilities.ApplyDamage(gameEvent, health, power + ExtraPowerAgainst(c, health), from, force, extraForce);
            PlaceHitEffect(c, health);
        }
        AttackSystemUtilities.RemoveInvalidEntitiesInCollider(targets, from, reach);
        if (targets.Count == 0) StopAttacking(c);
    }

    /// <summary>
    /// ApplyHit also gets here when the list was already empty, so the callback may repeat and its
    /// listeners must tolerate that.
    /// </summary>
    static void StopAttacking(CloseAttackComponent c)
    {
        c.isAttacking = false;
        c.OnTargetHealthsInColliderIsZero?.Invoke();
    }

    /// <summary>The sum over every extra attack whose classes overlap the target's.</summary>
    public static int ExtraPowerAgainst(CloseAttackComponent c, HealthComponent health)
    {
        int extra = 0;
        // An entry counts once however many classes overlap. Two matching entries of 5 and 3
        // return 8, so a base strike of 10 deals 18.
        foreach (var e in c.extraHVAttacks)
            if (e is not null && HVTypeUtility.Overlaps(e.hvTypes, health.hvTypes)) extra += e.currentAttackPower;
        return extra;
    }

    void PlaceHitEffect(CloseAttackComponent c, HealthComponent health)
    {
        if (health.colliders.Count == 0 || !c.hitVFXPos.IsAlive() || c.hitVFXPrefab is null) return;
        var first = health.colliders[0];
        if (!first.IsAlive()) return;
        var effect = gameEvent.OnSpawnEntityFromPool?.Invoke(c.hitVFXPrefab);
        if (effect is null) return;
        effect.transform.position = first.ClosestPointOnBounds(c.hitVFXPos.position);
        // Announced only after being placed, so spawn handlers see the final position.
        gameEvent.OnSpawnedEntity?.Invoke(effect);
    }

    /// <summary>
    /// Picks by switch order, not target order: with switches A then B, and a B target listed
    /// before an A target, A still wins. Without a match the current model stays.
    /// </summary>
    static void SwitchWeaponModel(CloseAttackComponent c)
    {
        CloseAttackComponent.WeaponModelSwitch? found = null;
        foreach (var s in c.weaponModelSwitches)
        {
            if (s is null || !s.model.IsAlive()) continue;
            foreach (var target in c.targetHealthsInCollider)
            {
                if (!HVTypeUtility.Overlaps(s.hvTypes, target.hvTypes)) continue;
                found = s;
                break;
            }
            if (found is not null) break;
        }
        if (found is null || found.model!.activeSelf) return;
        // Hiding comes before showing because FillWeaponModels can give several switches the same
        // default model; the other order would hide it again.
        foreach (var s in c.weaponModelSwitches)
            if (s is not null && !ReferenceEquals(s, found) && s.model.IsAlive()) s.model.SetActive(false);
        found.model.SetActive(true);
    }

    /// <summary>
    /// Without an owner, reach is measured from the world origin.
    /// </summary>
    static Vector3 AttackerPosition(CloseAttackComponent c) => c.owner?.transform.position ?? Vector3.Zero;

    /// <summary>
    /// Setting a key again replaces its value: base 10 with 5 and then 8 under one key gives 18,
    /// not 23.
    /// </summary>
    public static void SetUpgradedAttackPower(CloseAttackComponent c, string key, int power)
    {
        c.incrementAttackPowers[key] = power;
        c.currentAttackPower = c.baseAttackPower + Sum(c.incrementAttackPowers);
    }

    public static void SetUpgradedKnockbackForce(CloseAttackComponent c, string key, float force)
    {
        c.incrementKnockbackForces[key] = force;
        c.currentKnockbackForce = c.baseKnockbackForce + Sum(c.incrementKnockbackForces);
    }

    /// <summary>
    /// Changes the reach used for pruning; the trigger collider is not resized here.
    /// </summary>
    public static void SetUpgradedMaxAttackRadius(CloseAttackComponent c, string key, float radius)
    {
        c.incrementMaxAttackRadius[key] = radius;
        c.currentMaxAttackRadius = c.baseMaxAttackRadius + Sum(c.incrementMaxAttackRadius);
    }

    /// <summary>Stores the power on the first extra attack naming the class; nothing when none does.</summary>
    public static void SetUpgradedExtraHVAttackPower(CloseAttackComponent c, HVType type, string key, int power)
    {
        // Only one entry is raised, though ExtraPowerAgainst adds all that match. The increment
        // also works against the other classes that entry lists.
        var extra = c.extraHVAttacks.Find(e => e is not null && e.hvTypes.Contains(type));
        if (extra is null) return;
        extra.incrementAttackPowers[key] = power;
        extra.currentAttackPower = extra.baseAttackPower + Sum(extra.incrementAttackPowers);
    }

    /// <summary>
    /// No increments give 0, leaving the current value at its base.
    /// </summary>
    static int Sum(Dictionary<string, int> values)
    {
        int sum = 0;
        foreach (var v in values.Values) sum += v;
        return sum;
    }

    static float Sum(Dictionary<string, float> values)
    {
        float sum = 0f;
        foreach (var v in values.Values) sum += v;
        return sum;
    }
}
