using Orvane.Framework;
using Orvane.Presentation;
using Orvane.Platform.Physics;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;
using SpawnPos = Orvane.GameFlow.DungeonEntranceSpawnerComponent.SpawnPos;

namespace Orvane.GameFlow;

/// <summary>
/// Places dungeon entrances at their spawners' points, one current entrance per spawner, and keeps them in
/// the current map group's saved records: a saved entrance stands again at every load of its group, and one
/// whose dungeon was finished stands once more and is taken away a second later.
/// </summary>
public class DungeonEntranceSpawnerSystem : AGameSystem
{
    /// <summary>Seconds a finished dungeon's entrance stands after the load before it is taken away.</summary>
    public const float DELAY_REMOVE_FINISHED_ENTRANCE = 1f;

    /// <summary>Every map group's saved world state; empty until <see cref="Load"/>.</summary>
    public List<GameData.MapGroupData> mapGroupSaveDatas = new();

    /// <summary>The current map group's entrance records; empty until <see cref="Load"/>.</summary>
    public List<GameData.DungeonEntranceSpawnerData> saveDatas = new();

    readonly Action<DungeonEntranceSpawnerComponentGroup> _saveOne;
    readonly Action<DungeonEntranceSpawnerComponentGroup> _destroyCurrentOf;

    public DungeonEntranceSpawnerSystem()
    {
        _saveOne = g => SaveFromComponent(g.data1);
        _destroyCurrentOf = g => DestroyCurrentDungeonEntrance(g.data1);
    }

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnDungeonEntranceFromAny += SpawnDungeonEntranceFromAny;
        gameEvent.OnDestroyAllCurrentDungeonEntrance += DestroyAllCurrentDungeonEntrance;
        gameEvent.OnDestroyDungeonEntranceSaveDataByMapGroupID += DestroyDungeonEntranceSaveDataByMapGroupID;
    }

    public override void Load(GameData gameData)
    {
        if (gameData is null) return;
        mapGroupSaveDatas = gameData.saveData.mapGroups;
        saveDatas = gameData.saveData.GetCurrentMapGroupData().dungeonEntranceSpawners;
    }

    public override void Save(GameData gameData) => entityManager.Foreach(_saveOne);

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out DungeonEntranceSpawnerComponent? spawner)) return;
        // A spawner announced again starts over from its record; the entrance it stood would be left
        // standing beside the one placed again.
        if (spawner.currentDungeonPos is { Entity: { } standing } current)
        {
            SetExternalParts(current, false);
            PooledPanels.Release(gameEvent, standing);
        }
        spawner.ResetRuntimeData();
        LoadToComponent(spawner);
    }

    /// <summary>Places the saved current entrance again; one whose dungeon was finished is taken away a second
    /// later and its record emptied. The entrance's marker, collider and canvas are left as the template has
    /// them.</summary>
    public void LoadToComponent(DungeonEntranceSpawnerComponent spawner)
    {
        var record = FindRecord(spawner.id);
        if (record is null) return;
        // The last dungeon outlives the loads, or a list of several would start from its first again.
        spawner.lastDungeonID = record.lastDungeonID ?? "";
        if (string.IsNullOrEmpty(record.currentDungeonID)) return;
        var map = FindDungeon(spawner.dungeonList, record.currentDungeonID);
        if (map is null || spawner.spawnPos.Count == 0) return;
        int index = record.currentPosIndex;
        if (index < 0 || index >= spawner.spawnPos.Count) index = 0;
        var point = spawner.spawnPos[index];
        point.Map = map;
        point.Entity = PlaceEntrance(spawner.dungeonEntrancePrefab, point);
        if (point.Entity is null) return;
        spawner.currentDungeonPos = point;
        if (!record.isDeleteUponLoad) return;
        RemoveEntranceAfter(point, DELAY_REMOVE_FINISHED_ENTRANCE);
        record.Reset();
        spawner.lastSpawnPos = point;
        spawner.lastDungeonID = map.id;
        spawner.currentDungeonPos = null;
    }

    // ---- one entrance ------------------------------------------------------------------------------

    /// <summary>A copy of the template at the point, its map-group switch aimed at the point's dungeon, announced.</summary>
    public Entity? PlaceEntrance(EntityComponent? template, SpawnPos point)
    {
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (entity is null) return null;
        if (point.Pos.IsAlive())
        {
            entity.transform.localPosition = point.Pos.position;
            entity.transform.localRotation = point.Pos.rotation;
        }
        var trigger = entity.gameObject.GetComponent<GEInvoker_SetCurrentMapGroupID>();
        if (trigger is not null) trigger.Map = point.Map;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>The entrance's marker, collider and canvas on or off.</summary>
    public void SetExternalParts(SpawnPos point, bool on)
    {
        if (point.Entity is not { } entity) return;
        if (entity.TryGetComponent(out LocationComponent? location))
        {
            if (on) gameEvent.OnMakeLocationIcon?.Invoke(location);
            else gameEvent.OnDestroyLocationIcon?.Invoke(location);
        }
        var collider = entity.gameObject.GetComponent<Collider>();
        if (collider.IsAlive()) collider.enabled = on;
        if (ComponentUtility.TryGetComponentInFamily(entity.gameObject, out Canvas? canvas) && canvas.IsAlive()) canvas.enabled = on;
    }

    /// <summary>Parts off, then the reverse bounce when the entrance has one and the release after it; else
    /// the release at once. The point keeps its entrance.</summary>
    public void RemoveEntrance(SpawnPos point)
    {
        SetExternalParts(point, false);
        if (point.Entity is not { } entity) return;
        var bounce = entity.gameObject.GetComponent<ScaleBounceAnimation>();
        if (bounce is null)
        {
            PooledPanels.Release(gameEvent, entity);
            return;
        }
        bounce.BounceReversed();
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(bounce.TotalDuration, () => PooledPanels.Release(gameEvent, entity)));
    }

    /// <summary>Parts off at once, the entrance itself taken away after the delay.</summary>
    public void RemoveEntranceAfter(SpawnPos point, float delay)
    {
        SetExternalParts(point, false);
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(delay, () => RemoveEntrance(point)));
    }

    // ---- choices -----------------------------------------------------------------------------------

    /// <summary>The dungeon after the last one in list order, wrapping; the first when there was none.</summary>
    public static Map? GetNextDungeon(DungeonEntranceSpawnerComponent spawner)
    {
        var list = spawner.dungeonList?.list;
        if (list is null || list.Count == 0) return null;
        if (!string.IsNullOrEmpty(spawner.lastDungeonID))
        {
            int i = list.FindIndex(m => m is not null && string.Equals(m.id, spawner.lastDungeonID, StringComparison.Ordinal));
            if (i >= 0) return list[(i + 1) % list.Count];
        }
        return list[0];
    }

    /// <summary>A point drawn evenly from those never used in this load, other than the current and the
    /// previous one; none when there is no such point.</summary>
    public static SpawnPos? ChooseVacantPos(DungeonEntranceSpawnerComponent spawner)
    {
        int candidates = 0;
        foreach (var point in spawner.spawnPos)
            if (IsCandidate(spawner, point)) candidates++;
        if (candidates == 0) return null;
        int pick = RandomSource.Range(0, candidates);
        foreach (var point in spawner.spawnPos)
        {
            if (!IsCandidate(spawner, point)) continue;
            if (pick-- == 0) return point;
        }
        return null;
    }

    static bool IsCandidate(DungeonEntranceSpawnerComponent spawner, SpawnPos point) =>
        point.Entity is null && !ReferenceEquals(point, spawner.currentDungeonPos) && !ReferenceEquals(point, spawner.lastSpawnPos);

    static Map? FindDungeon(DungeonList? dungeons, string id) =>
        dungeons?.list.Find(m => m is not null && string.Equals(m.id, id, StringComparison.Ordinal));

    GameData.DungeonEntranceSpawnerData? FindRecord(string id) =>
        saveDatas.Find(d => d is not null && string.Equals(d.id, id, StringComparison.Ordinal));

    // ---- requests ----------------------------------------------------------------------------------

    /// <summary>The first spawner places the next dungeon's entrance unless it has one, and the camera shows
    /// its current entrance for a while.</summary>
    public void SpawnDungeonEntranceFromAny()
    {
        var first = entityManager.GetFirst<DungeonEntranceSpawnerComponentGroup>();
        if (first is null || !first.TryGetComponent(out DungeonEntranceSpawnerComponent? spawner)) return;
        if (spawner.currentDungeonPos is null)
        {
            var point = ChooseVacantPos(spawner);
            var dungeon = GetNextDungeon(spawner);
            if (point is null || dungeon is null) return;
            point.Map = dungeon;
            point.Entity = PlaceEntrance(spawner.dungeonEntrancePrefab, point);
            if (point.Entity is null)
            {
                point.Map = null;
                return;
            }
            spawner.currentDungeonPos = point;
            SetExternalParts(point, true);
        }
        if (spawner.currentDungeonPos?.Entity is not { } entrance) return;
        gameEvent.OnChangeCameraTarget?.Invoke(entrance.transform, -1f);
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(
            DungeonEntranceSpawnerComponent.DELAY_RESET_CAMERA_AFTER_SPAWN, () => gameEvent.OnChangeCameraTargetToPlayer?.Invoke()));
    }

    public void DestroyAllCurrentDungeonEntrance() => entityManager.Foreach(_destroyCurrentOf);

    void DestroyCurrentDungeonEntrance(DungeonEntranceSpawnerComponent spawner)
    {
        if (spawner.currentDungeonPos is not { } point) return;
        RemoveEntrance(point);
        spawner.lastDungeonID = point.Map?.id ?? "";
        spawner.lastSpawnPos = point;
        spawner.currentDungeonPos = null;
        FindRecord(spawner.id)?.Reset();
    }

    /// <summary>Flags every saved entrance to the dungeon, in every map group, to go at its group's next load.</summary>
    public void DestroyDungeonEntranceSaveDataByMapGroupID(string mapGroupID)
    {
        // An empty id would flag every record that holds no entrance, and the next entrance saved in it
        // would be taken away as soon as it loads.
        if (string.IsNullOrEmpty(mapGroupID)) return;
        foreach (var group in mapGroupSaveDatas)
        {
            if (group?.dungeonEntranceSpawners is not { } records) continue;
            foreach (var record in records)
                if (record is not null && string.Equals(record.currentDungeonID, mapGroupID, StringComparison.Ordinal)) record.SetDeleteUponLoad();
        }
    }

    /// <summary>Writes the spawner's current entrance (or none) into its record, which is made at the first
    /// save that has an entrance to write. The deletion flag is left as it is.</summary>
    public void SaveFromComponent(DungeonEntranceSpawnerComponent spawner)
    {
        var record = FindRecord(spawner.id);
        var point = spawner.currentDungeonPos;
        if (record is not null)
        {
            if (point is null) record.Set("", 0, spawner.lastDungeonID);
            else record.Set(point.Map?.id ?? "", spawner.spawnPos.IndexOf(point), spawner.lastDungeonID);
            return;
        }
        if (point is null) return;
        saveDatas.Add(new GameData.DungeonEntranceSpawnerData(spawner.id, point.Map?.id ?? "", spawner.spawnPos.IndexOf(point)));
    }
}
