using Orvane.Framework;
using Quillon.GenericUti;

namespace Orvane.Economy;

/// <summary>
/// Pickup spawners: the first pickup a few seconds after set-up, then one per repeat countdown, which runs
/// only while a point is free. A point is free again once its pickup is released to the pool.
/// </summary>
public class ResDropSpawnerSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnRemovedEntity += OnRemovedEntity;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out ResDropSpawnerComponent? spawner)) spawner.ResetRuntimeData();
    }

    /// <summary>Frees the point of the first spawner that has the released pickup on it.</summary>
    void OnRemovedEntity(Entity entity)
    {
        if (entity is null || !entity.TryGetComponent(out ResDropComponent? pickup)) return;
        foreach (var group in entityManager.Views<ResDropSpawnerComponentGroup>())
            foreach (var point in group.data1.spawnPoints)
            {
                if (!ReferenceEquals(point.ResDrop, pickup)) continue;
                point.ResDrop = null;
                return;
            }
    }

    // Made once: a method group turned into a delegate at each call would allocate every frame.
    Action<ResDropSpawnerComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= Tick, deltaTime);

    void Tick(ResDropSpawnerComponentGroup group, float deltaTime)
    {
        var spawner = group.data1;
        ReduceInitialCooldown(spawner, deltaTime);
        ReduceCooldownToSpawn(spawner, deltaTime);
    }

    void ReduceInitialCooldown(ResDropSpawnerComponent spawner, float deltaTime)
    {
        if (spawner.initialCooldown <= 0f) return;
        spawner.initialCooldown -= deltaTime;
        if (spawner.initialCooldown <= 0f) Spawn(spawner);
    }

    void ReduceCooldownToSpawn(ResDropSpawnerComponent spawner, float deltaTime)
    {
        if (spawner.initialCooldown > 0f) return;
        if (TryGetVacantSpawnPoint(spawner) is null) return;
        spawner.cooldown -= deltaTime;
        if (spawner.cooldown <= 0f) Spawn(spawner);
    }

    /// <summary>Puts a pickup on a free point and re-arms the countdown; nothing without a free point. A
    /// point whose drop made nothing stays free.</summary>
    public void Spawn(ResDropSpawnerComponent spawner)
    {
        var point = TryGetVacantSpawnPoint(spawner);
        if (point is null) return;
        ResDropComponent? pickup = null;
        var template = GetRandomPrefab(spawner);
        if (gameEvent.OnDropRes is { } dropRes && template is not null && point.Point.IsAlive())
        {
            var at = point.Point.position;
            pickup = dropRes(template, at, at);
        }
        point.ResDrop = pickup;
        spawner.cooldown = spawner.cooldownDuration;
    }

    /// <summary>A free point drawn uniformly, or none; in random mode the stored order is shuffled first.</summary>
    public static ResDropSpawnerComponent.SpawnPos? TryGetVacantSpawnPoint(ResDropSpawnerComponent spawner)
    {
        if (spawner.spawnPosMode == ResDropSpawnerComponent.SpawnPosMode.Random) ListUtility.Shuffle(spawner.spawnPoints);
        // Counted, then picked by rank: asked every frame, this must not build a list.
        var points = spawner.spawnPoints;
        int vacant = 0;
        foreach (var p in points) if (p.ResDrop is null) vacant++;
        if (vacant == 0) return null;
        int pick = RandomSource.Range(0, vacant);
        foreach (var p in points)
        {
            if (p.ResDrop is not null) continue;
            if (pick-- == 0) return p;
        }
        return null;
    }

    /// <summary>A template drawn by weight; the first entry's when every weight is 0; none for an empty list.</summary>
    public static EntityComponent? GetRandomPrefab(ResDropSpawnerComponent spawner)
    {
        var entries = spawner.resDropPrefabs;
        if (entries.Count == 0) return null;
        int total = 0;
        foreach (var entry in entries) total += entry?.probability ?? 0;
        int r = total > 0 ? RandomSource.Range(0, total) : 0;
        int sum = 0;
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            sum += entry.probability;
            if (sum > r) return entry.prefab;
        }
        return entries[0]?.prefab;
    }
}
