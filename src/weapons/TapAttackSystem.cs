using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;

namespace Orvane.Weapons;

/// <summary>
/// The hero's tap-attack combo. A quick tap (while the attack is active) or the attack button plays the next
/// step; taps within the cooldown only keep the combo alive, and a pause past the reset threshold starts it
/// again at the first step. The step's clip events hit the valid targets inside its trigger, push loose
/// bodies and the hero, spawn its effects and shake the camera. The start-up does not register it: the base
/// scene names it among the extra systems.
/// </summary>
public class TapAttackSystem : AGameSystem
{
    // One clip-event handler per component on its current relay, and one quick-tap handler per component on
    // the hub: a second set-up or a re-subscribe after a skin change never adds another, so one event is one
    // hit.
    readonly ClipEventHandlers<TapAttackComponent> _clipHandlers;
    readonly HashSet<TapAttackComponent> _quickTapListeners = new(ReferenceEqualityComparer.Instance);

    public TapAttackSystem() => _clipHandlers = new(OnAnimationEvent);

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnTapAttack += TapAttack;
        gameEvent.OnReSubscribeTapAttackAnimationEvent += SubscribeAnimationEvent;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out TapAttackComponent? component)) return;
        component.ResetRuntimeData();
        Setup(component);
    }

    void Setup(TapAttackComponent c)
    {
        foreach (var mode in c.attackModes)
            if (mode?.colliderProxy.IsAlive() == true) mode.colliderProxy.ClearEvents();
        // Several steps may share one trigger: each step still hears it, once.
        foreach (var mode in c.attackModes)
        {
            if (mode is null || !mode.colliderProxy.IsAlive()) continue;
            var m = mode;
            mode.colliderProxy.OnTriggerEnterEvent += other => OnTriggerEnter(c, m, other);
            mode.colliderProxy.OnTriggerExitEvent += other => OnTriggerExit(c, m, other);
        }
        SubscribeAnimationEvent(c);
        if (c.owner is not { } hero || !hero.TryGetComponent(out PlayerAnimationComponent? animation)) return;
        if (_quickTapListeners.Add(c)) gameEvent.OnInputQuickTap += () => OnInputQuickTap(c);
        c.OnTriggerTapAttackAnimation += step => gameEvent.OnPlayerAnimationTapAttack?.Invoke(animation, step);
    }

    /// <summary>The clip-event handler moves to the component's current relay; on the relay it already
    /// listens to, nothing changes.</summary>
    public void SubscribeAnimationEvent(TapAttackComponent c)
    {
        if (c is not null) _clipHandlers.Follow(c, c.animationEvent);
    }

    void OnInputQuickTap(TapAttackComponent c)
    {
        if (!c.isActive) return;
        TapAttack(c);
        gameEvent.OnPlayTapAttackButtonClick?.Invoke();
    }

    /// <summary>
    /// One tap, from the screen or the button (the button does not ask whether the attack is active). A tap
    /// within the cooldown of the last accepted one only pushes the reset out; otherwise it plays the next
    /// step, the first one when the combo has lapsed. Without steps there is nothing to play.
    /// </summary>
    public static void TapAttack(TapAttackComponent c)
    {
        if (c is null) return;
        float now = Time.time;
        if (now - c.lastTapTime < c.cooldownDuration)
        {
            c.resetTime = now + c.resetThreshold;
            return;
        }
        int count = c.attackModes.Count;
        if (count == 0) return;
        if (now > c.resetTime || c.nextAttackModeIndex >= count) c.nextAttackModeIndex = 0;
        c.lastTapTime = now;
        c.resetTime = now + c.resetThreshold;
        c.OnTriggerTapAttackAnimation?.Invoke(c.nextAttackModeIndex);
        c.lastAttackModeIndex = c.nextAttackModeIndex;
        c.nextAttackModeIndex = (c.nextAttackModeIndex + 1) % count;
    }

    static void OnTriggerEnter(TapAttackComponent c, TapAttackComponent.AttackMode m, Collider other)
    {
        if (c.isActive && EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec))
        {
            if (AttackSystemUtilities.ValidateAttackable(ec.owner, c.excludeAttackResObjTags, out var health) && health is not null
                && !m.entitiesInCollider.Contains(health))
                m.entitiesInCollider.Add(health);
            return;
        }
        if (other.isTrigger || other.attachedRigidbody is not { } body || ReferenceEquals(body, c.rb) || m.otherRBsInCollider.Contains(body)) return;
        m.otherRBsInCollider.Add(body);
    }

    static void OnTriggerExit(TapAttackComponent c, TapAttackComponent.AttackMode m, Collider other)
    {
        if (m.entitiesInCollider.Count > 0 && EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec))
        {
            if (ec.owner is { } entity && entity.TryGetComponent(out HealthComponent? health)) m.entitiesInCollider.Remove(health);
            return;
        }
        if (m.otherRBsInCollider.Count > 0 && other.attachedRigidbody is { } body) m.otherRBsInCollider.Remove(body);
    }

    void OnAnimationEvent(TapAttackComponent c, string name)
    {
        if (!c.isActive) return;
        // The steps may have changed since the step started.
        if ((uint)c.lastAttackModeIndex >= (uint)c.attackModes.Count || c.attackModes[c.lastAttackModeIndex] is not { } m) return;
        switch (name)
        {
            case TapAttackComponent.ANIMATION_EVENT_START_ATTACK:
                PlaySFX(c, m.startAttackSFX);
                break;
            case TapAttackComponent.ANIMATION_EVENT_ATTACK:
                PlaySFX(c, m.attackSFX);
                ApplyDamageToEntitiesInCollider(c, m);
                ApplyForceToOtherRBsInCollider(c, m);
                TrySelfForce(c, m);
                TrySpawnAnimationVFX(m);
                TryShakeCamera(m);
                break;
        }
    }

    static void PlaySFX(TapAttackComponent c, AudioClip? clip)
    {
        if (clip is null || !c.sfxAudioSource.IsAlive()) return;
        c.sfxAudioSource.pitch = RandomSource.Range(0.9f, 1.1f);
        c.sfxAudioSource.PlayOneShot(clip);
    }

    static Vector3 HeroPosition(TapAttackComponent c) => c.owner?.transform.position ?? Vector3.Zero;

    void ApplyDamageToEntitiesInCollider(TapAttackComponent c, TapAttackComponent.AttackMode m)
    {
        var origin = HeroPosition(c);
        var targets = m.entitiesInCollider;
        AttackSystemUtilities.RemoveInvalidEntitiesInCollider(targets, origin, c.maxAttackRadius);
        int power = m.GetCurrentAttackPower(c.upgradedAttackPower);
        for (int i = 0; i < targets.Count; i++)
        {
            var health = targets[i];
            AttackSystemUtilities.ApplyDamage(gameEvent, health, power, origin, m.knockbackForce, m.extraKnockbackForce);
            if (m.hitVFXPrefab is null || !c.hitVFXPos.IsAlive() || health.colliders.Count == 0 || !health.colliders[0].IsAlive()) continue;
            SpawnPrefab(m.hitVFXPrefab, health.colliders[0].ClosestPointOnBounds(c.hitVFXPos.position));
        }
        AttackSystemUtilities.RemoveInvalidEntitiesInCollider(targets, origin, c.maxAttackRadius);
    }

    static void ApplyForceToOtherRBsInCollider(TapAttackComponent c, TapAttackComponent.AttackMode m)
    {
        var origin = HeroPosition(c);
        RemoveInvalidRBsInCollider(m.otherRBsInCollider, origin, c.maxAttackRadius);
        foreach (var body in m.otherRBsInCollider)
            body.AddForce(AttackSystemUtilities.CalculateKnockbackForce(origin, m.knockbackForce, body.transform) + m.extraKnockbackForce, ForceMode.Impulse);
    }

    /// <summary>From the last entry to the first, drops bodies that are gone or switched off and those
    /// strictly farther than <paramref name="maxDistance"/> from <paramref name="origin"/>.</summary>
    public static void RemoveInvalidRBsInCollider(List<Rigidbody> bodies, Vector3 origin, float maxDistance)
    {
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var body = bodies[i];
            if (!body.IsAlive() || !body.sceneObject.activeInHierarchy || Vector3.Distance(body.transform.position, origin) > maxDistance)
                bodies.RemoveAt(i);
        }
    }

    static void TrySelfForce(TapAttackComponent c, TapAttackComponent.AttackMode m)
    {
        if (!c.rb.IsAlive()) return;
        c.rb.AddForce(c.rb.transform.TransformDirection(m.selfForce), ForceMode.Impulse);
    }

    void TrySpawnAnimationVFX(TapAttackComponent.AttackMode m)
    {
        if (m.animationVFXPrefab is not null && m.animationVFXPos.IsAlive()) SpawnPrefab(m.animationVFXPrefab, m.animationVFXPos.position);
    }

    void TryShakeCamera(TapAttackComponent.AttackMode m)
    {
        if (!m.doCameraShake) return;
        gameEvent.OnPlayCameraVFXShakeSmall?.Invoke();
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
    }

    void SpawnPrefab(EntityComponent template, Vector3 position)
    {
        if (gameEvent.OnSpawnEntityFromPool?.Invoke(template) is not { } entity) return;
        entity.transform.position = position;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
    }
}
