using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>
/// Counts down each resurrector from its health's death and then revives the health, moved to the
/// resurrector's point when it has one. A health revived by other means meanwhile is left alone, but its
/// countdown still ends and is armed again. Registered after the fixed systems.
/// </summary>
public class ResurrectorSystem : AGameSystem, IUpdateSystem
{
    readonly Action<ResurrectorComponentGroup, float> _decrease;
    readonly LogOnce _log = new();

    public ResurrectorSystem() => _decrease = DecreaseCooldownToResurrect;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnStartResurrecting += StartResurrecting;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResurrectorComponent? resurrector)) return;
        resurrector.ResetRuntimeData();
        Setup(resurrector);
    }

    public void Setup(ResurrectorComponent component)
    {
        if (component.owner is not { } entity || !entity.TryGetComponent(out HealthComponent? health)) return;
        if (health.removeEntityWhenDied)
            _log.Warning("removed:" + entity.gameObject.name,
                $"ResurrectorSystem: '{entity.gameObject.name}' is released at death, so it can never be revived; its health must keep the entity (removeEntityWhenDied false)");
        component.onResurrected += () => ResurrectByHealth(component, health);
    }

    public static void StartResurrecting(ResurrectorComponent component)
    {
        if (component is not null) component.isResurrecting = true;
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_decrease, deltaTime);

    void DecreaseCooldownToResurrect(ResurrectorComponentGroup group, float deltaTime) => DecreaseCooldownToResurrect(group.data1, deltaTime);

    /// <summary>The revival comes in the first frame that takes the countdown below 0.</summary>
    public static void DecreaseCooldownToResurrect(ResurrectorComponent component, float deltaTime)
    {
        if (!component.isResurrecting || component.cooldown < 0f) return;
        component.cooldown -= deltaTime;
        if (component.cooldown >= 0f) return;
        component.isResurrecting = false;
        component.cooldown = component.cooldownDuration;
        component.onResurrected?.Invoke();
    }

    /// <summary>Ends the countdown at once. Nothing calls it.</summary>
    public static void Resurrect(ResurrectorComponent component)
    {
        if (component is null) return;
        component.isResurrecting = false;
        component.onResurrected?.Invoke();
    }

    public void ResurrectByHealth(ResurrectorComponent component, HealthComponent health)
    {
        if (!health.isDead) return;
        if (component.resurrectPos.IsAlive() && component.owner is { } entity)
            entity.transform.SetPositionAndRotation(component.resurrectPos.position, component.resurrectPos.rotation);
        gameEvent.OnResurrect?.Invoke(health);
    }
}
