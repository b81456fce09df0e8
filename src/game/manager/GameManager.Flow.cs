using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Scenes;
using Orvane.Progression;

namespace Orvane.GameFlow;

// Saving, and the three ways of leaving this load of the base scene.
public partial class GameManager
{
    // Set by the first of Reload, GameOver and LoadNextMapGroup: the scene is replaced at the end of the
    // frame, and a second flow in the same load would reset, delete or count things twice.
    bool _isLeaving;

    /// <summary>Whether a reload of the base scene has been asked for in this load.</summary>
    public bool IsReloading => _isLeaving;

    /// <summary>Every system writes its state into the saved tree, which is then stored. Does nothing before
    /// the start-up has built the master system. The store never throws: a file that cannot be written is
    /// reported by it once, and play goes on.</summary>
    /// <param name="inBackground">The file is written on a background thread from the text made now (the
    /// autosave); every other save writes it before returning.</param>
    public void SaveGameData(bool inBackground = false)
    {
        if (masterSystem is null || gameData is null) return;
        autoSaveCooldown = AUTO_SAVE_EVERY;
        masterSystem.Save(gameData);
        var holder = Singleton.instance;
        if (holder is null) return;
        holder.saveData.gameSaveData = gameData.saveData;
        if (inBackground) holder.SaveInBackground();
        else holder.Save(false);
    }

    /// <summary>Saves, then loads the base scene again.</summary>
    public void Reload()
    {
        if (!BeginLeaving(nameof(Reload))) return;
        SaveGameData();
        LoadBaseScene();
    }

    /// <summary>The current map group is lost: it restarts fresh, keeping the bought upgrades.</summary>
    public void GameOver()
    {
        if (!BeginLeaving(nameof(GameOver))) return;
        if (gameData is not null)
        {
            // Counted before the analytics event, which reports it.
            gameData.saveData.GetMapGroupOuterData(CurrentMapGroupID).gameOverCount++;
        }
        masterSystem?.gameEvent.OnByteBrew_Event_GameOver?.Invoke();
        ResetMapRelatedSaveDataAfterGameOver();
        DeleteMapGroupData(CurrentMapGroupID);
        SaveGameData();
        LoadBaseScene();
    }

    /// <summary>The current map group is cleared: count it, move on to the next group, drop the resettable
    /// progress and the cleared group's world state, save and load the base scene again.</summary>
    public void LoadNextMapGroup()
    {
        if (!BeginLeaving(nameof(LoadNextMapGroup))) return;
        if (gameData is not null)
        {
            var save = gameData.saveData;
            string clearedID = save.GetMapGroupData(save.currentMapGroupID).id;
            var outer = save.GetMapGroupOuterData(clearedID);
            outer.clearCount++;
            masterSystem?.gameEvent.OnByteBrew_Event_MapCleared?.Invoke(clearedID, outer.clearCount);
            SetCurrentMapGroupID(GetNextMapGroupID());
            ResetMapRelatedSaveDataAfterWon();
            DeleteMapGroupData(clearedID);
        }
        SaveGameData();
        LoadBaseScene();
    }

    bool BeginLeaving(string flow)
    {
        if (_isLeaving)
        {
            Log.Info($"GameManager: {flow} ignored, the game is already reloading");
            return false;
        }
        _isLeaving = true;
        return true;
    }

    // By name, never "the active scene": during a map's set-up the active scene is the map.
    void LoadBaseScene()
    {
        string name = BaseSceneName();
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("GameManager: the base scene has no name to reload it by");
            return;
        }
        SceneManager.LoadSceneAsync(name, LoadSceneMode.Single);
    }

    /// <summary>The collector keeps only its unresettable items and the run-time quest progress is dropped.</summary>
    public void ResetMapRelatedSaveDataAfterGameOver()
    {
        var hub = masterSystem?.gameEvent;
        if (hub is null) return;
        var hero = hub.GetPlayer?.Invoke()?.owner;
        if (hero is not null && hero.TryGetComponent(out ResCollectorComponent? collector))
            hub.OnResetResCollectorResRuntime?.Invoke(collector);
        hub.OnResetQuestRuntime?.Invoke();
    }

    /// <summary>The bought upgrades are dropped, the collector keeps only its unresettable items and the
    /// run-time quest progress is dropped.</summary>
    public void ResetMapRelatedSaveDataAfterWon()
    {
        var hub = masterSystem?.gameEvent;
        if (hub is null) return;
        var hero = hub.GetPlayer?.Invoke()?.owner;
        if (hero is not null && hero.TryGetComponent(out UpgradeHolderComponent? upgrades))
            hub.OnResetUpgradeRuntime?.Invoke(upgrades);
        if (hero is not null && hero.TryGetComponent(out ResCollectorComponent? collector))
            hub.OnResetResCollectorResRuntime?.Invoke(collector);
        hub.OnResetQuestRuntime?.Invoke();
    }

    /// <summary>Removes the map group's world-state record from the saved game. The systems' cached lists of
    /// it are detached and so not written back by later saves.</summary>
    public void DeleteMapGroupData(string mapGroupID) => gameData?.saveData.DeleteMapGroup(mapGroupID);

    /// <summary>How often the current group was cleared (its outer record is created when missing).</summary>
    public int GetCurrentMapClearCount() =>
        gameData?.saveData.GetMapGroupOuterData(CurrentMapGroupID).clearCount ?? 0;

    public void SetCurrentMapStarCount(int starCount)
    {
        if (gameData is null) return;
        gameData.saveData.GetMapGroupOuterData(CurrentMapGroupID).starCount = starCount;
    }

    /// <summary>Raises <see cref="OnPreGameReload"/>, on which the loading screen comes back.</summary>
    public void PreReload() => OnPreGameReload?.Invoke();

    /// <summary>The id of the group after the current one; after the last comes the first, and an id that
    /// names no group gives the first.</summary>
    public string GetNextMapGroupID()
    {
        if (mapDatabase is null || mapDatabase.mapGroups.Count == 0) return CurrentMapGroupID;
        var groups = mapDatabase.mapGroups;
        int index = groups.FindIndex(g => g is not null && string.Equals(g.id, CurrentMapGroupID, StringComparison.Ordinal));
        return groups[(index + 1) % groups.Count].id;
    }
}
