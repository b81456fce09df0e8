namespace Orvane.GameFlow;

/// <summary>
/// What must outlive a reload of the base scene within one run: the current game manager, whether this is
/// the first start-up of the process, and the return records of map groups left in the middle. It lives in
/// memory only (assets are loaded once per process); nothing of it is written to the device.
/// </summary>
public class IntersceneRuntime : Asset
{
    /// <summary>The game manager of the current load of the base scene.</summary>
    [NonSerialized]
    public GameManager? gameManager;

    /// <summary>True until the first start-up of the process has started the game.</summary>
    [NonSerialized]
    public bool isInitialLoad = true;

    /// <summary>At most one record per map-group id.</summary>
    [NonSerialized]
    public List<MidLoadData> midLoadDatas = new();

    public GameManager? GameManager { get => gameManager; set => gameManager = value; }
    public bool IsInitialLoad { get => isInitialLoad; set => isInitialLoad = value; }
    public List<MidLoadData> MidLoadDatas { get => midLoadDatas; set => midLoadDatas = value; }

    /// <summary>Back to the state at process start, except the game manager.</summary>
    public void ResetData()
    {
        isInitialLoad = true;
        midLoadDatas.Clear();
    }

    /// <summary>Where the hero stood and which of the group's maps were loaded when the group was left.</summary>
    public sealed class MidLoadData
    {
        public readonly string mapGroupID;
        public readonly Vector3 playerSpawnPos;
        public readonly List<Map> loadedMaps;

        /// <summary>The list given is held, not copied.</summary>
        public MidLoadData(string mapGroupID, Vector3 playerSpawnPos, List<Map> loadedMaps)
        {
            this.mapGroupID = mapGroupID ?? "";
            this.playerSpawnPos = playerSpawnPos;
            this.loadedMaps = loadedMaps ?? new List<Map>();
        }

        public string MapGroupID => mapGroupID;
        public Vector3 PlayerSpawnPos => playerSpawnPos;
        public List<Map> LoadedMaps => loadedMaps;
    }
}
