using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>
/// Records where a map group was left (the hero's return point and the group's loaded maps) and restores it
/// at the next start-up that enters that group. Also ends the first load of the process.
/// </summary>
public sealed class IntersceneManagerSystem : AGameSystem
{
    /// <summary>The first hand-over component announced in this load.</summary>
    public IntersceneManagerComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSetIntersceneMidLoad += SetMidLoad;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null) return;
        if (!entity.TryGetComponent(out IntersceneManagerComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
    }

    /// <summary>Replaces the current group's return record with one at the position and the group's loaded maps.</summary>
    public void SetMidLoad(Vector3 position)
    {
        var runtime = component?.runtime;
        if (runtime is null)
        {
            Log.Error("IntersceneManagerSystem: no hand-over record in the base scene; the return point was not recorded");
            return;
        }
        string id = gameEvent.GetCurrentMapGroupID?.Invoke() ?? "";
        int old = runtime.midLoadDatas.FindIndex(d => string.Equals(d.mapGroupID, id, StringComparison.Ordinal));
        if (old >= 0) runtime.midLoadDatas.RemoveAt(old);
        var loaded = gameEvent.GetLoadedMaps?.Invoke() ?? new List<Map>();
        runtime.midLoadDatas.Add(new IntersceneRuntime.MidLoadData(id, position, loaded));
    }

    /// <summary>Ends the first load, then restores the entered group's return record once, when there is one.</summary>
    public override void StartGame()
    {
        var runtime = component?.runtime;
        if (runtime is null)
        {
            Log.Error("IntersceneManagerSystem: no hand-over record in the base scene; nothing to restore");
            return;
        }
        runtime.isInitialLoad = false;
        string id = gameEvent.GetCurrentMapGroupID?.Invoke() ?? "";
        int index = runtime.midLoadDatas.FindIndex(d => string.Equals(d.mapGroupID, id, StringComparison.Ordinal));
        if (index < 0) return;
        var record = runtime.midLoadDatas[index];
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is { } hero) hero.transform.position = record.playerSpawnPos;
        foreach (var map in record.loadedMaps)
        {
            if (map is null) continue;
            gameEvent.OnLoadMapAdditive?.Invoke(map);
        }
        runtime.midLoadDatas.Remove(record);
    }
}
