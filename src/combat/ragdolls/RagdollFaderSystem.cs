using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>Dead bodies made of ragdoll parts: the push at spawn, the wait, the sinking and the removal. One
/// tick per physics step.</summary>
public class RagdollFaderSystem : AGameSystem, IFixedUpdateSystem
{
    /// <summary>Closer than this (metres) the push has no direction and is not given.</summary>
    const float MIN_FORCE_DISTANCE = 1e-5f;

    /// <summary>The summed steps fall short of a whole number of seconds by rounding (150 steps of 0.02 s make
    /// 2.999998); the delay counts as over within this, so it never costs a step.</summary>
    const float TIMER_TOLERANCE = 1e-4f;

    readonly Action<RagdollFaderComponentGroup, float> _tick;

    public RagdollFaderSystem() => _tick = Tick;

    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out RagdollFaderComponent? fader)) return;
        fader.ResetRuntimeData();
        Setup(fader);
    }

    /// <summary>With a force applier on the body, sinking switches it off.</summary>
    public void Setup(RagdollFaderComponent component)
    {
        if (component.owner is not { } entity || !entity.TryGetComponent(out ForceApplierComponent? applier)) return;
        component.OnFadeStarted += () => gameEvent.OnDeactivateForceApplier?.Invoke(applier);
    }

    public void OnFixedUpdate(float deltaTime) => entityManager.Foreach(_tick, deltaTime);

    void Tick(RagdollFaderComponentGroup group, float deltaTime)
    {
        HandleForce(group.data1, deltaTime);
        HandleFade(group.data1, deltaTime);
    }

    /// <summary>While the push lasts, an impulse of the push strength on the target part, away from the body's root.</summary>
    public static void HandleForce(RagdollFaderComponent component, float deltaTime)
    {
        var target = component.forceTarget;
        if (!target.IsAlive() || component.owner is null) return;
        component.forceTimer += deltaTime;
        if (component.forceTimer >= component.forceDuration) return;
        var offset = target.transform.position - component.owner.transform.position;
        float length = offset.Length();
        if (length < MIN_FORCE_DISTANCE) return;
        target.AddForce(offset / length * component.currentForce, ForceMode.Impulse);
    }

    /// <summary>After the delay the parts become triggers and the body falls through the ground; once more than
    /// the fade duration has passed since, counting the first sinking step, the body is removed.</summary>
    public void HandleFade(RagdollFaderComponent component, float deltaTime)
    {
        component.delayTimer += deltaTime;
        if (component.delayTimer < component.delay - TIMER_TOLERANCE) return;
        if (!component.isFading)
        {
            component.isFading = true;
            foreach (var c in component.parts)
                if (c.IsAlive()) c.isTrigger = true;
            component.OnFadeStarted?.Invoke();
        }
        component.fadeTimer += deltaTime;
        if (component.fadeTimer <= component.fadeDuration || component.owner is null) return;
        component.owner.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(component.owner);
    }
}
