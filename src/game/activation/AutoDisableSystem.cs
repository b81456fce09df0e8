using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Counts down each auto-disabled entity from its spawn and releases it once the time is over.</summary>
public sealed class AutoDisableSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    // Every spawn restarts the countdown, so a pooled copy gets its full time again.
    void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out AutoDisableComponent? component)) component.ResetRuntimeData();
    }

    // Made once: a method group turned into a delegate at each call would allocate every frame.
    Action<AutoDisableComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= Tick, deltaTime);

    void Tick(AutoDisableComponentGroup group, float deltaTime)
    {
        var component = group.data1;
        component.cooldown -= deltaTime;
        if (component.cooldown < 0f) Disable(component);
    }

    /// <summary>Detaches the object when asked, switches it off and releases the entity.</summary>
    public void Disable(AutoDisableComponent component)
    {
        var entity = component.owner;
        if (entity is null) return;
        if (component.nullifyParent) entity.transform.SetParent(null, true);
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }
}
