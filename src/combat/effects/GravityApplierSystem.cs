using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>Adds each gravity applier's extra pull in every physics step.</summary>
public class GravityApplierSystem : AGameSystem, IFixedUpdateSystem
{
    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out GravityApplierComponent? applier)) applier.ResetRuntimeData();
    }

    public void OnFixedUpdate(float deltaTime) =>
        entityManager.Foreach<GravityApplierComponentGroup>(static (g, dt) => Apply(g.data1, dt), deltaTime);

    /// <summary>
    /// Down x force x dt at every point, as an acceleration: the physics step multiplies by dt once more, so
    /// each point changes the velocity by force x dt x dt per step, whatever the mass.
    /// </summary>
    public static void Apply(GravityApplierComponent applier, float deltaTime)
    {
        var rb = applier.rb;
        if (!rb.IsAlive()) return;
        var pull = -Vector3.UnitY * (applier.CurrentGravityForce * deltaTime);
        foreach (var point in applier.points)
            if (point.IsAlive()) rb.AddForceAtPosition(pull, point.position, ForceMode.Acceleration);
    }
}
