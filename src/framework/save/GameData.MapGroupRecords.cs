/*
 * Holds the saved state of the objects in a map group as plain records that the save reader and
 * writer handle field by field. SaveData.GetMapGroupData finds or appends the group's
 * MapGroupData, and the records of its objects hang in that group's lists, one list per kind of
 * object. Constructors turn null ids and lists into empty ones, while numbers are stored as given.
 * The records do no searching and no game logic: callers look an element up by id, add it when
 * absent and change it in place. SaveData.DeleteMapGroup drops a group with all its records at
 * once.
 */
namespace Orvane.Framework;

// The world state of one map group. The owning systems key list elements by the editor id of a scene object.
public sealed partial class GameData
{
    /// <summary>
    /// Created with an id and seven empty lists, so a group seen for the first time needs no
    /// further set-up.
    /// </summary>
    [Serializable]
    public sealed class MapGroupData
    {
        /// <summary>
        /// GetMapGroupData and DeleteMapGroup compare this ordinally. Changing it on a stored group
        /// makes the next lookup under the old id append an empty group.
        /// </summary>
        public string id = "";
        /// <summary>
        /// Field names and their order are the stored format: after a rename, the value in an
        /// existing save is no longer found and the list reads as empty.
        /// </summary>
        public List<ResTransactorData> resTransactors = new();
        public List<BuildingBuilderData> buildingBuilders = new();
        public List<HealthData> healths = new();
        public List<ResConverterData> resConverters = new();
        public List<BranchActivatorData> branchActivators = new();
        public List<ResDropData> resDrops = new();
        public List<DungeonEntranceSpawnerData> dungeonEntranceSpawners = new();

        /// <summary>
        /// Private, so code outside the class has to supply an id.
        /// </summary>
        MapGroupData() { }

        public MapGroupData(string id) => this.id = id ?? "";

        public string ID => id;
        /// <summary>
        /// Hands out the live list, so adding to it changes what is saved. Nothing here rejects a
        /// second element with the same id; search before adding.
        /// </summary>
        public List<ResTransactorData> ResTransactors => resTransactors;
        public List<BuildingBuilderData> BuildingBuilders => buildingBuilders;
        public List<HealthData> Healths => healths;
        public List<ResConverterData> ResConverters => resConverters;
        public List<BranchActivatorData> BranchActivators => branchActivators;
        public List<ResDropData> ResDrops => resDrops;
        public List<DungeonEntranceSpawnerData> DungeonEntranceSpawners => dungeonEntranceSpawners;
    }

    /// <summary>A pay-in point's paid amounts.</summary>
    [Serializable]
    public sealed class ResTransactorData
    {
        public string id = "";
        public List<ResCountData> resCountDatas = new();

        ResTransactorData() { }

        /// <summary>The list given is held, not copied.</summary>
        public ResTransactorData(string id, List<ResCountData> resCountDatas)
        {
            this.id = id ?? "";
            // After a null argument the record owns a new list, which the caller can reach only
            // through the record.
            this.resCountDatas = resCountDatas ?? new List<ResCountData>();
        }

        public string ID => id;
        public List<ResCountData> ResCountDatas => resCountDatas;
    }

    /// <summary>One paid amount (by the resource kind's id).</summary>
    [Serializable]
    public sealed class ResCountData
    {
        public string id = "";
        /// <summary>
        /// No method changes the amount after construction; an update writes this field or replaces
        /// the element.
        /// </summary>
        public int paidCount;

        ResCountData() { }

        public ResCountData(string id, int paidCount)
        {
            this.id = id ?? "";
            this.paidCount = paidCount;
        }

        public string ID => id;
        public int PaidCount => paidCount;
    }

    /// <summary>How far a building is built, 0 to 1.</summary>
    [Serializable]
    public sealed class BuildingBuilderData
    {
        public string id = "";
        /// <summary>
        /// Neither the constructor nor SetRatio clamps, so the caller keeps the value in range.
        /// </summary>
        public float ratio;

        BuildingBuilderData() { }

        public BuildingBuilderData(string id, float ratio)
        {
            this.id = id ?? "";
            this.ratio = ratio;
        }

        public string ID => id;
        public float Ratio => ratio;

        public void SetRatio(float newRatio) => ratio = newRatio;
    }

    /// <summary>A damaged object's hit points.</summary>
    [Serializable]
    public sealed class HealthData
    {
        public string id = "";
        public int currentHealth;

        HealthData() { }

        public HealthData(string id, int currentHealth)
        {
            this.id = id ?? "";
            this.currentHealth = currentHealth;
        }

        public string ID => id;
        public int CurrentHealth { get => currentHealth; set => currentHealth = value; }
    }

    /// <summary>
    /// Stock and timers of a converter, kept together so that it can resume partway through its
    /// work.
    /// </summary>
    [Serializable]
    public sealed class ResConverterData
    {
        public string id = "";
        public int currentUnconvertedCount;
        public int currentConvertedCount;

        /// <summary>Seconds.</summary>
        public float consumeCooldown;

        /// <summary>Seconds.</summary>
        public float produceCooldown;

        ResConverterData() { }

        public ResConverterData(string id, int currentUnconvertedCount, int currentConvertedCount, float consumeCooldown, float produceCooldown)
        {
            this.id = id ?? "";
            // Shares Set with later updates, which overwrite all four values and leave the id
            // alone.
            Set(currentUnconvertedCount, currentConvertedCount, consumeCooldown, produceCooldown);
        }

        public string ID => id;
        public int CurrentUnconvertedCount => currentUnconvertedCount;
        public int CurrentConvertedCount => currentConvertedCount;
        public float ConsumeCooldown => consumeCooldown;
        public float ProduceCooldown => produceCooldown;

        public void Set(int currentUnconvertedCount, int currentConvertedCount, float consumeCooldown, float produceCooldown)
        {
            this.currentUnconvertedCount = currentUnconvertedCount;
            this.currentConvertedCount = currentConvertedCount;
            this.consumeCooldown = consumeCooldown;
            this.produceCooldown = produceCooldown;
        }
    }

    /// <summary>Which branches of a content switch are active.</summary>
    [Serializable]
    public sealed class BranchActivatorData
    {
        public string id = "";
        public List<string> activeBranchesIDs = new();

        BranchActivatorData() { }

        /// <summary>The list given is held, not copied.</summary>
        public BranchActivatorData(string id, List<string> activeBranchesIDs)
        {
            this.id = id ?? "";
            this.activeBranchesIDs = activeBranchesIDs ?? new List<string>();
        }

        public string ID => id;
        /// <summary>
        /// The setter holds the given list itself and, unlike the constructor, does not replace
        /// null; pass an empty list for no active branch.
        /// </summary>
        public List<string> ActiveBranchesIDs { get => activeBranchesIDs; set => activeBranchesIDs = value; }
    }

    /// <summary>Whether a saveable pickup was collected.</summary>
    [Serializable]
    public sealed class ResDropData
    {
        public string id = "";
        public bool isCollected;

        ResDropData() { }

        public ResDropData(string id, bool isCollected)
        {
            this.id = id ?? "";
            this.isCollected = isCollected;
        }

        public string ID => id;
        public bool IsCollected { get => isCollected; set => isCollected = value; }
    }

    /// <summary>The dungeon entrance a spawner has placed.</summary>
    [Serializable]
    public sealed class DungeonEntranceSpawnerData
    {
        public string id = "";
        public string currentDungeonID = "";
        /// <summary>
        /// Zero is also the value after Reset, so test currentDungeonID for empty to learn whether
        /// a dungeon is set.
        /// </summary>
        public int currentPosIndex;
        /// <summary>
        /// Set does not touch this flag; among the methods here only Reset lowers it.
        /// </summary>
        public bool isDeleteUponLoad;

        /// <summary>Empty until a dungeon was left.</summary>
        public string lastDungeonID = "";

        DungeonEntranceSpawnerData() { }

        public DungeonEntranceSpawnerData(string id, string currentDungeonID, int currentPosIndex)
        {
            this.id = id ?? "";
            this.currentDungeonID = currentDungeonID ?? "";
            this.currentPosIndex = currentPosIndex;
        }

        public string ID => id;
        public string CurrentDungeonID => currentDungeonID;
        public int CurrentPosIndex => currentPosIndex;
        public bool IsDeleteUponLoad => isDeleteUponLoad;
        public string LastDungeonID => lastDungeonID;

        /// <summary>
        /// Overwrites all three values, so pass the present LastDungeonID again to keep it.
        /// </summary>
        public void Set(string currentDungeonID, int currentPosIndex, string lastDungeonID)
        {
            this.currentDungeonID = currentDungeonID ?? "";
            this.currentPosIndex = currentPosIndex;
            this.lastDungeonID = lastDungeonID ?? "";
        }

        /// <summary>Clears the current dungeon and the delete flag; keeps <see cref="lastDungeonID"/>.</summary>
        public void Reset()
        {
            // For example, Set("b", 2, "a"), SetDeleteUponLoad() and then Reset() leave "", 0 and
            // false, with lastDungeonID still "a".
            currentDungeonID = "";
            currentPosIndex = 0;
            isDeleteUponLoad = false;
        }

        /// <summary>
        /// Only raises the flag, which is saved with the record; the dungeon id and index stay
        /// until Reset or Set changes them.
        /// </summary>
        public void SetDeleteUponLoad() => isDeleteUponLoad = true;
    }
}
