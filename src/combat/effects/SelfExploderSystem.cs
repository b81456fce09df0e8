using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>Spawns self-exploding debris on request and shrinks each burst away before releasing it.</summary>
public class SelfExploderSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnSelfExploder += (template, position) => Spawn(template, position);
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out SelfExploderComponent? exploder)) exploder.ResetRuntimeData();
    }

    /// <summary>
    /// A copy of the template at the position with every piece back at its first pose and thrown outward.
    /// Nothing for a template that is not self-exploding debris.
    /// </summary>
    public void Spawn(EntityComponent template, Vector3 position)
    {
        if (!template.IsAlive() || !template.HasComponentRaw<SelfExploderComponent>()) return;
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (entity is null) return;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        var exploder = entity.GetComponent<SelfExploderComponent>();
        if (exploder is null) return;

        exploder.explosionTime = 0f;
        entity.transform.position = position;
        foreach (var part in exploder.parts)
        {
            if (!part.Transform.IsAlive()) continue;
            part.Transform.localScale = part.InitialScale;
            part.Transform.SetLocalPositionAndRotation(part.InitialPos, part.InitialRot);
        }
        ApplyTimeScale(exploder);

        // The bodies still stand where the last burst left them until the simulation reads the transforms,
        // and the radial push is measured from where they stand.
        Physics.SyncTransforms();
        foreach (var part in exploder.parts)
        {
            if (!part.Transform.IsAlive() || !part.Transform.TryGetComponent(out Rigidbody? rb)) continue;
            rb.velocity = Vector3.Zero;
            rb.AddExplosionForce(exploder.explosionForce, position, exploder.explosionRadius);
        }
    }

    Action<SelfExploderComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= (g, dt) => Tick(g.data1, dt), deltaTime);

    void Tick(SelfExploderComponent exploder, float deltaTime)
    {
        if (exploder.explosionTime > exploder.explosionDuration) return;
        exploder.explosionTime += deltaTime;
        ApplyTimeScale(exploder);
        if (exploder.explosionTime < exploder.explosionDuration || exploder.owner is null) return;
        exploder.owner.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(exploder.owner);
    }

    /// <summary>Every piece at max(1 - time / duration, 0) of its recorded scale.</summary>
    public static void ApplyTimeScale(SelfExploderComponent exploder)
    {
        float f = exploder.explosionDuration > 0f ? MathF.Max(1f - exploder.explosionTime / exploder.explosionDuration, 0f) : 0f;
        foreach (var part in exploder.parts)
            if (part.Transform.IsAlive()) part.Transform.localScale = part.InitialScale * f;
    }
}
