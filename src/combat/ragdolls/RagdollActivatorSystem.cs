using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>
/// Ragdolls of characters: a push of at least the activator's threshold makes the character fall as a
/// ragdoll, with its brain, mover, attack, animator and health switched off through the hub; once the parts
/// rest (or after ten seconds) it blends back into its pose and stands again with all of them switched back on.
/// A character fallen out of the world is killed, or else removed. One tick per physics step.
/// </summary>
public partial class RagdollActivatorSystem : AGameSystem, IFixedUpdateSystem, ILateUpdateSystem
{
    readonly Action<RagdollActivatorComponentGroup, float> _tick;
    readonly Action<RagdollActivatorComponentGroup> _blend;

    public RagdollActivatorSystem()
    {
        _tick = Tick;
        _blend = static g => (g.data1.state as RagdollToNonRagdollState)?.Blend();
    }

    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnRemovedEntity += OnRemovedEntity;
        e.OnActivateRagdoll += (c, force) => { if (c is not null) ActivateRagdoll(c, force); };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out RagdollActivatorComponent? activator)) return;
        activator.ResetRuntimeData();
        Setup(activator);
    }

    /// <summary>
    /// Wires each sibling that exists with one reaction to falling and one to standing again, in a fixed order
    /// (health, brain, mover, attack, animation, then the force applier), and starts standing with the parts'
    /// physics off, or fallen when the character starts as a ragdoll. An activator without a part collider is
    /// refused here, with one error, and does nothing afterwards.
    /// </summary>
    public void Setup(RagdollActivatorComponent component)
    {
        var parts = component.parts;
        if (!parts.IsAlive() || parts.Parts.Count == 0)
        {
            component.isRefused = true;
            Log.Error($"RagdollActivatorSystem: '{component.owner?.gameObject.name}' has no ragdoll part collider; it will never fall");
            return;
        }
        if (component.owner is { } entity) WireSiblings(component, entity);
        if (!component.isInitiallyRagdoll)
        {
            parts.ResetParts();
            parts.DisablePartsPhysics();
            return;
        }
        RememberStanding(component);
        component.state = new RagdollState(component, Vector3.Zero, 0f);
    }

    void WireSiblings(RagdollActivatorComponent component, Entity entity)
    {
        var e = gameEvent;
        if (entity.TryGetComponent(out HealthComponent? health))
        {
            component.OnRagdollState += () => e.OnSetHealthCannotBeDamaged?.Invoke(health);
            component.OnNonRagdollState += () => e.OnSetHealthCanBeDamaged?.Invoke(health);
            component.Health_OnForceDie = () => e.OnForceDie?.Invoke(health);
        }
        if (entity.TryGetComponent(out CharacterBrainComponent? brain))
        {
            component.OnRagdollState += () => e.OnDeactivateCharacterBrain?.Invoke(brain);
            component.OnNonRagdollState += () => e.OnActivateCharacterBrain?.Invoke(brain);
        }
        if (entity.TryGetComponent(out CharacterMoveComponent? move))
        {
            component.OnRagdollState += () => e.OnDisallowCharacterMove?.Invoke(move);
            component.OnNonRagdollState += () => e.OnAllowCharacterMove?.Invoke(move);
        }
        if (entity.TryGetComponent(out CharacterAttackComponent? attack))
        {
            component.OnRagdollState += () => e.OnDisallowCharacterAttack?.Invoke(attack);
            component.OnNonRagdollState += () => e.OnAllowCharacterAttack?.Invoke(attack);
        }
        if (entity.TryGetComponent(out CharacterAnimationComponent? animation))
        {
            component.OnRagdollState += () => e.OnDisableCharacterAnimator?.Invoke(animation);
            component.OnNonRagdollState += () => e.OnEnableCharacterAnimator?.Invoke(animation);
        }
        // The tumbling body hurts what it hits until it starts getting up.
        if (entity.TryGetComponent(out ForceApplierComponent? applier))
        {
            component.OnRagdollState += () => e.OnActivateForceApplier?.Invoke(applier);
            component.OnRagdollToNonRagdollState += () => e.OnDeactivateForceApplier?.Invoke(applier);
        }
    }

    /// <summary>
    /// A push at least as long as the threshold makes the character fall, pushed by it (less any downward
    /// part) times the multiplier for the activator's push duration; a push while already down starts afresh.
    /// Refused activators and released characters ignore pushes.
    /// </summary>
    public static void ActivateRagdoll(RagdollActivatorComponent component, Vector3 force)
    {
        if (component.isRefused || !component.parts.IsAlive() || component.parts.Parts.Count == 0) return;
        // A character released in the same raise (a lethal blast pushes after it kills) stays released.
        if (component.owner is not { } owner || !owner.gameObject.activeInHierarchy) return;
        if (force.Length() < component.minimumForceToActivate) return;
        if (!component.IsDown) RememberStanding(component);
        component.OnRagdollState?.Invoke();
        float m = component.forceMultipler;
        component.state = new RagdollState(component, new Vector3(force.X * m, MathF.Max(force.Y, 0f) * m, force.Z * m), component.forceDuration);
    }

    public void OnFixedUpdate(float deltaTime) => entityManager.Foreach(_tick, deltaTime);

    /// <summary>After the frame's movers: a character getting up shows its parts where the blend has them.</summary>
    public void OnLateUpdate(float deltaTime) => entityManager.Foreach(_blend);

    void Tick(RagdollActivatorComponentGroup group, float deltaTime)
    {
        var component = group.data1;
        if (component.isRefused) return;
        component.state?.Update(component, gameEvent, deltaTime);
        CheckDeactivatePosY(component, deltaTime);
    }

    /// <summary>Every three seconds: a first part below the world's floor takes the character out of play.</summary>
    public void CheckDeactivatePosY(RagdollActivatorComponent component, float deltaTime)
    {
        component.checkDeactivatePosYTime += deltaTime;
        if (component.checkDeactivatePosYTime <= RagdollActivatorComponent.CHECK_DEACTIVATE_POS_Y_INTERVAL) return;
        component.checkDeactivatePosYTime = 0f;
        if (FirstPartPosition(component).Y < RagdollActivatorComponent.DEACTIVATE_POS_Y) DeactivateSelf(component);
    }

    /// <summary>
    /// Kills the character's health when it is alive; then, when the character is still in play (a death that
    /// keeps the body, a health dead already, or no health), removes it, so it is checked no more.
    /// </summary>
    public void DeactivateSelf(RagdollActivatorComponent component)
    {
        var owner = component.owner;
        if (component.Health_OnForceDie is { } kill && owner?.GetComponent<HealthComponent>() is { isDead: false }) kill();
        if (owner is null || !owner.gameObject.activeSelf) return;
        owner.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(owner);
    }

    /// <summary>What the character's own body, colliders and animator are like while it stands.</summary>
    static void RememberStanding(RagdollActivatorComponent component)
    {
        component.parentWasKinematic = component.parentRigidbody.IsAlive() && component.parentRigidbody.isKinematic;
        component.parentCollidersWereEnabled.Clear();
        foreach (var c in component.parentColliders) component.parentCollidersWereEnabled.Add(!c.IsAlive() || c.enabled);
        component.animatorWasEnabled = component.owner?.GetComponent<CharacterAnimationComponent>()?.animator is not { } animator
            || !animator.IsAlive() || animator.enabled;
    }

    /// <summary>A character released while down gives back its parts' poses, its own body, colliders and animator
    /// as they were before it fell, so the next spawn stands as the first did.</summary>
    void OnRemovedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out RagdollActivatorComponent? component) || !component.IsDown) return;
        component.state = null;
        if (component.parts.IsAlive())
        {
            component.parts.ResetParts();
            component.parts.DisablePartsPhysics();
        }
        if (component.parentRigidbody.IsAlive()) component.parentRigidbody.isKinematic = component.parentWasKinematic;
        var colliders = component.parentColliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsAlive()) colliders[i].enabled = i >= component.parentCollidersWereEnabled.Count || component.parentCollidersWereEnabled[i];
        if (component.animatorWasEnabled && entity.TryGetComponent(out CharacterAnimationComponent? animation))
            gameEvent.OnEnableCharacterAnimator?.Invoke(animation);
    }
}
