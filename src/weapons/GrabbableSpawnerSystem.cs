using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Quillon.GenericUti;

namespace Orvane.Weapons;

/// <summary>
/// Keeps grabbable spawners stocked: a point whose object was removed from play or carried more than 25
/// metres off is vacant, and one vacant point is refilled every cooldown while the hero stays out of the
/// spawner's regenerate trigger, popping in with a short scale animation.
/// </summary>
public class GrabbableSpawnerSystem : AGameSystem, IUpdateSystem
{
    readonly LogOnce _log = new();
    Action<GrabbableSpawnerComponentGroup, float>? _tick;

    public override void SetupEvents()
    {
        _tick = Tick;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnRemovedEntity += OnRemovedEntity;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out GrabbableSpawnerComponent? spawner)) return;
        spawner.ResetRuntimeData();
        if (spawner.regenerateCollider.IsAlive())
        {
            spawner.regenerateCollider.ClearEvents();
            spawner.regenerateCollider.OnTriggerEnterEvent += other =>
            {
                if (IsHero(other)) spawner.isPlayerInRegenerateCollider = true;
            };
            spawner.regenerateCollider.OnTriggerExitEvent += other =>
            {
                if (IsHero(other)) spawner.isPlayerInRegenerateCollider = false;
            };
        }
        if (!spawner.isSpawnedFromStart) return;
        for (int i = 0; i < spawner.spawnPoints.Count; i++) Spawn(spawner);
    }

    static bool IsHero(Collider other) =>
        EntityComponentProxyUtility.TryGetEntity(other, out var entity) && entity.HasComponent<PlayerComponent>();

    // A removed object frees the first point holding it, in the first spawner that has one.
    void OnRemovedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out GrabbableComponent? grabbable)) return;
        foreach (var group in entityManager.Views<GrabbableSpawnerComponentGroup>())
            foreach (var point in group.data1.spawnPoints)
            {
                if (!ReferenceEquals(point.Grabbable, grabbable)) continue;
                point.Grabbable = null;
                return;
            }
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    void Tick(GrabbableSpawnerComponentGroup group, float dt)
    {
        var spawner = group.data1;
        ReduceCooldownToSpawn(spawner, dt);
        RemoveGrabbableFromPointAtDistance(spawner);
    }

    void ReduceCooldownToSpawn(GrabbableSpawnerComponent spawner, float dt)
    {
        if (spawner.isPlayerInRegenerateCollider || !TryGetVacantSpawnPoint(spawner, out _)) return;
        spawner.spawnCooldown -= dt;
        if (spawner.spawnCooldown <= 0f) Spawn(spawner);
    }

    /// <summary>The object stays where it was carried; only the point lets go of it.</summary>
    public static void RemoveGrabbableFromPointAtDistance(GrabbableSpawnerComponent spawner)
    {
        foreach (var point in spawner.spawnPoints)
        {
            if (point.Grabbable?.owner is not { } held || !point.Point.IsAlive()) continue;
            if (Vector3.Distance(held.transform.position, point.Point.position) > GrabbableSpawnerComponent.REMOVE_GRABBABLE_AT_DISTANCE)
                point.Grabbable = null;
        }
    }

    public static bool TryGetVacantSpawnPoint(GrabbableSpawnerComponent spawner, out GrabbableSpawnerComponent.SpawnPos point)
    {
        foreach (var p in spawner.spawnPoints)
        {
            if (p.Grabbable is not null) continue;
            point = p;
            return true;
        }
        point = null!;
        return false;
    }

    /// <summary>Fills the first vacant point with a kind drawn from the list and pops it in. A spawner with
    /// nothing to spawn is skipped, with one warning.</summary>
    public void Spawn(GrabbableSpawnerComponent spawner)
    {
        if (!TryGetVacantSpawnPoint(spawner, out var point)) return;
        var item = ListUtility.GetRandom(spawner.itemTypes);
        var prefab = item?.prefab;
        if (prefab is null || !prefab.HasComponentRaw<GrabbableComponent>())
        {
            _log.Warning("empty:" + SpawnerName(spawner),
                $"GrabbableSpawnerSystem: '{SpawnerName(spawner)}' has no grabbable item to spawn; its points stay empty");
            return;
        }
        if (gameEvent.OnSpawnEntityFromPool?.Invoke(prefab) is not { } entity || !entity.TryGetComponent(out GrabbableComponent? grabbable)) return;
        point.Grabbable = grabbable;
        var t = entity.transform;
        t.SetParent(point.Point, true);
        t.SetPositionAndRotation(point.Point.position, point.Point.rotation);
        spawner.spawnCooldown = spawner.spawnCooldownDuration;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        PlayAnimationSpawn(point.Point, spawner.spawnAnimationCurve, spawner.spawnAnimationDuration);
    }

    static string SpawnerName(GrabbableSpawnerComponent spawner) => spawner.owner?.gameObject.name ?? "a spawner";

    /// <summary>The point (and the object on it) scales in along the curve over the duration, ending at 1.</summary>
    public void PlayAnimationSpawn(Transform point, Curve curve, float duration)
    {
        float time = 0f;
        point.localScale = Vector3.One * curve.Evaluate(0f);
        if (gameEvent.OnUpdateInvoke is not { } register)
        {
            point.localScale = Vector3.One;
            return;
        }
        register(new EventInvokerSystem.UpdateEvent(
            dt =>
            {
                time += dt;
                if (point.IsAlive()) point.localScale = Vector3.One * curve.Evaluate(duration > 0f ? time / duration : 1f);
            },
            () => time < duration,
            () =>
            {
                if (point.IsAlive()) point.localScale = Vector3.One;
            }));
    }
}
