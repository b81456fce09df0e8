namespace Orvane.Framework;

// The records under the root of the saved game. Field order is the stored key order; the parameterless
// constructors are for the reader, which starts every record from its defaults.
public sealed partial class GameData
{
    /// <summary>Totals of the player.</summary>
    [Serializable]
    public sealed class PlayerData
    {
        /// <summary>Whole seconds played.</summary>
        public int playTime;
        public int diedCount;

        public int PlayTime { get => playTime; set => playTime = value; }
        public int DiedCount { get => diedCount; set => diedCount = value; }
    }

    /// <summary>Figures of one map group that outlive its world state.</summary>
    [Serializable]
    public sealed class MapGroupOuterData
    {
        public string id = "";
        public int starCount;
        public int clearCount;
        public int gameOverCount;

        MapGroupOuterData() { }

        public MapGroupOuterData(string id) => this.id = id ?? "";

        public string ID { get => id; set => id = value; }
        public int StarCount { get => starCount; set => starCount = value; }
        public int ClearCount { get => clearCount; set => clearCount = value; }
        public int GameOverCount { get => gameOverCount; set => gameOverCount = value; }
    }

    [Serializable]
    public sealed class TutorialData
    {
        public bool hasSwipedToMove;
        public bool hasGotDiamondOnce;

        public bool HasSwipedToMove { get => hasSwipedToMove; set => hasSwipedToMove = value; }
        public bool HasGotDiamondOnce { get => hasGotDiamondOnce; set => hasGotDiamondOnce = value; }
    }

    /// <summary>The player's count of one resource kind (by the kind's id).</summary>
    [Serializable]
    public sealed class ResData
    {
        public string id = "";
        public int count;

        ResData() { }

        public ResData(string id, int count)
        {
            this.id = id ?? "";
            this.count = count;
        }

        public string ID => id;
        public int Count => count;
    }

    /// <summary>A bought upgrade level.</summary>
    [Serializable]
    public sealed class UpgradeData
    {
        public string id = "";
        public int level;
        public int subLevel;

        UpgradeData() { }

        public UpgradeData(string id, int level, int subLevel)
        {
            this.id = id ?? "";
            this.level = level;
            this.subLevel = subLevel;
        }

        public string ID => id;
        public int Level => level;
        public int SubLevel => subLevel;
    }

    [Serializable]
    public sealed class PlayerEXPData
    {
        public int level;
        public int exp;

        PlayerEXPData() { }

        public PlayerEXPData(int level, int exp) => Set(level, exp);

        public int Level => level;
        public int EXP => exp;

        public void Set(int level, int exp)
        {
            this.level = level;
            this.exp = exp;
        }
    }

    [Serializable]
    public sealed class PlayerSkinData
    {
        /// <summary>Empty while no skin was chosen.</summary>
        public string currentSkinID = "";
        public List<string> unlockedSkinIDs = new();

        public string CurrentSkinID => currentSkinID;
        public List<string> UnlockedSkinIDs => unlockedSkinIDs;

        /// <summary>Stores both; the list given becomes the record's list (it is not copied).</summary>
        public void Set(string currentSkinID, List<string> unlockedSkinIDs)
        {
            this.currentSkinID = currentSkinID ?? "";
            this.unlockedSkinIDs = unlockedSkinIDs ?? new List<string>();
        }
    }

    /// <summary>The progress of one saveable quest.</summary>
    [Serializable]
    public sealed class QuestData
    {
        public string id = "";
        public int currentCount;
        public bool isRewardApplied;

        QuestData() { }

        public QuestData(string id, int currentCount, bool isRewardApplied) => Set(id, currentCount, isRewardApplied);

        public string ID => id;
        public int CurrentCount => currentCount;
        public bool IsRewardApplied => isRewardApplied;

        public void Set(string id, int currentCount, bool isRewardApplied)
        {
            this.id = id ?? "";
            this.currentCount = currentCount;
            this.isRewardApplied = isRewardApplied;
        }
    }
}
