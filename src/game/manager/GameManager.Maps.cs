using System.Collections;
using Orvane.Framework;
using Orvane.Platform.Scenes;

namespace Orvane.GameFlow;

// Map lookups and the additive loading and set-up of map scenes.
public partial class GameManager
{
    // Map loads asked for and not set up yet, by scene name, with every callback waiting for them: a map asked
    // for twice (a return record's restore, then the start-up's own request) loads once and still runs both.
    readonly Dictionary<string, List<Action>> _pendingMaps = new(StringComparer.Ordinal);

    // Scenes this game manager asked to unload; they stay in the engine's list until the frame ends.
    readonly HashSet<Scene> _unloading = new();

    /// <summary>
    /// Loads a map scene next to the loaded ones; one frame later it is set up and <paramref name="onLoaded"/>
    /// runs. A map already loaded is not loaded again and its callback runs at once; a map whose load is
    /// under way is not asked for twice and its callback runs after that load's set-up.
    /// </summary>
    public void LoadMapAdditive(Map? map, Action? onLoaded)
    {
        if (map is null)
        {
            Log.Error("GameManager: a map load was asked for without a map");
            onLoaded?.Invoke();
            return;
        }
        if (_isLeaving)
        {
            // The base scene is about to be replaced; a map loaded now would open next to the new one unset.
            Log.Info($"GameManager: '{map.sceneName}' was not loaded, the game is reloading");
            return;
        }
        if (_pendingMaps.TryGetValue(map.sceneName, out var waiting))
        {
            if (onLoaded is not null) waiting.Add(onLoaded);
            return;
        }
        if (IsMapLoaded(map))
        {
            onLoaded?.Invoke();
            return;
        }
        if (!SceneManager.Exists(map.sceneName))
        {
            Log.Error($"GameManager: map '{map.id}' names the scene '{map.sceneName}', which is not in the data");
            onLoaded?.Invoke();
            return;
        }
        var callbacks = new List<Action>();
        if (onLoaded is not null) callbacks.Add(onLoaded);
        _pendingMaps[map.sceneName] = callbacks;
        var operation = SceneManager.LoadSceneAsync(map.sceneName, LoadSceneMode.Additive);
        StartRoutine(SetUpAfterLoad(map, operation));
    }

    IEnumerator SetUpAfterLoad(Map map, SceneOperation operation)
    {
        // A request made inside a frame completes at its end, so one frame is the normal wait; one made between
        // frames or at a frame's end completes a frame later, and the set-up must not run before the scene exists.
        yield return null;
        while (!operation.isDone) yield return null;
        // The callbacks are taken before the set-up, so a request made during it loads nothing twice either.
        _pendingMaps.Remove(map.sceneName, out var callbacks);
        var baseScene = sceneObject.scene;
        if (operation.scene is { isLoaded: true } && baseScene is not null) SetupScene(baseScene, map, operation.scene);
        else Log.Error($"GameManager: map scene '{map.sceneName}' did not load ({operation.error ?? "not finished"})");
        // The game must start even when the map failed, or the loading screen would never go.
        foreach (var callback in callbacks ?? new List<Action>())
        {
            try { callback(); }
            catch (Exception ex) { Log.Exception(ex, $"GameManager: after loading '{map.sceneName}'"); }
        }
    }

    /// <summary>Sets up a map scene after it has loaded: its marked objects are converted and announced while
    /// it is the active scene, then the base scene is made active again, with the map's lighting when the
    /// map asks for it.</summary>
    public void SetupScene(Scene baseScene, Map map) => SetupScene(baseScene, map, SceneManager.GetSceneByName(map.sceneName));

    void SetupScene(Scene baseScene, Map map, Scene? mapScene)
    {
        if (mapScene is null || masterSystem is null) return;
        SceneManager.SetActiveScene(mapScene);
        try
        {
            RegisterOnSpawnedEntity(masterSystem.gameEvent, FindAndConvertAutoInitECs());
        }
        finally
        {
            if (map.useLightingSettings)
            {
                var lighting = LightingSettingsUtilities.GetCurrentLightingSettings();
                SceneManager.SetActiveScene(baseScene);
                LightingSettingsUtilities.ApplyToCurrentLightingSettings(lighting);
            }
            else SceneManager.SetActiveScene(baseScene);
        }
    }

    /// <summary>Whether a scene of the map's name is loaded (scenes being unloaded do not count).</summary>
    public bool IsMapLoaded(Map map)
    {
        if (map is null) return false;
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.name == map.sceneName && !_unloading.Contains(scene)) return true;
        }
        return false;
    }

    /// <summary>The current group's maps, in group order, whose scenes are loaded; empty when the saved id names no group.</summary>
    public List<Map> GetLoadedMaps()
    {
        var result = new List<Map>();
        var group = FindMapGroup(CurrentMapGroupID);
        if (group is null) return result;
        foreach (var map in group.maps)
            if (map is not null && IsMapLoaded(map)) result.Add(map);
        return result;
    }

    /// <summary>The first map of the saved group (or the groupless map of that id); else the first map of the database.</summary>
    public Map? GetFirstMapWhenLoad()
    {
        string id = CurrentMapGroupID;
        if (string.IsNullOrEmpty(id)) return GetFirstMapInDatabase();
        return TryFindAnyMap(id, out var map) ? map : GetFirstMapInDatabase();
    }

    /// <summary>The first map of the first map group.</summary>
    public Map? GetFirstMapInDatabase()
    {
        if (mapDatabase is null || mapDatabase.mapGroups.Count == 0) return null;
        var group = mapDatabase.mapGroups[0];
        return group is null || group.maps.Count == 0 ? null : group.maps[0];
    }

    /// <summary>The first map of the group with the id, else the groupless map with that id.</summary>
    public bool TryFindAnyMap(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Map? map)
    {
        if (TryFindGroupedMap(id, out map)) return true;
        map = null;
        if (mapDatabase is null) return false;
        foreach (var m in mapDatabase.grouplessMaps)
        {
            if (m is null || !string.Equals(m.id, id, StringComparison.Ordinal)) continue;
            map = m;
            return true;
        }
        return false;
    }

    /// <summary>The first map of the first group whose id equals the given one.</summary>
    public bool TryFindGroupedMap(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Map? map)
    {
        map = null;
        var group = FindMapGroup(id);
        if (group is null || group.maps.Count == 0) return false;
        map = group.maps[0];
        return map is not null;
    }

    MapGroup? FindMapGroup(string id)
    {
        if (mapDatabase is null) return null;
        foreach (var group in mapDatabase.mapGroups)
            if (group is not null && string.Equals(group.id, id, StringComparison.Ordinal)) return group;
        return null;
    }

    /// <summary>Sets the saved current map group; it takes effect at the next start-up. Leaving a group for a
    /// map of no group (a dungeon) keeps the group to return to; entering a group clears it.</summary>
    public void SetCurrentMapGroupID(string id)
    {
        if (gameData is null) return;
        var save = gameData.saveData;
        if (FindMapGroup(id) is not null) save.returnMapGroupID = "";
        else if (FindMapGroup(save.currentMapGroupID) is not null) save.returnMapGroupID = save.currentMapGroupID;
        save.SetCurrentMapGroupID(id);
    }
}
