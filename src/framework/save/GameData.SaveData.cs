namespace Orvane.Framework;

public sealed partial class GameData
{
    /// <summary>
    /// The root of the saved game. Every field is written in this order under its own name; a record never
    /// holds null once read (a missing or null entry in the stored text reads as its default).
    /// </summary>
    [Serializable]
    public sealed class SaveData
    {
        public PlayerData player = new();
        public List<MapGroupOuterData> mapGroupsOuter = new();
        public TutorialData tutorial = new();
        public List<ResData> res = new();
        public List<UpgradeData> upgrades = new();
        public PlayerEXPData playerEXP = new(0, 0);
        public PlayerSkinData playerSkin = new();
        public List<QuestData> quests = new();
        public QuestData questsEndgame = new("", 0, false);

        /// <summary>The id of the map group being played; empty until the game manager sets one.</summary>
        public string currentMapGroupID = "";

        public List<MapGroupData> mapGroups = new();

        /// <summary>The map group the player left for a map of no group (a dungeon), for a start-up that no
        /// longer finds that map; empty while a group is current. Saves without it read as empty.</summary>
        public string returnMapGroupID = "";

        public PlayerData Player => player;
        public List<MapGroupOuterData> MapGroupsOuter => mapGroupsOuter;
        public TutorialData Tutorial => tutorial;
        public List<ResData> Res => res;
        public List<UpgradeData> Upgrades => upgrades;
        public PlayerEXPData PlayerEXP => playerEXP;
        public PlayerSkinData PlayerSkin => playerSkin;
        public List<QuestData> Quests => quests;
        public QuestData QuestsEndgame => questsEndgame;
        public string CurrentMapGroupID => currentMapGroupID;
        public List<MapGroupData> MapGroups => mapGroups;
        public string ReturnMapGroupID => returnMapGroupID;

        /// <summary>The world state of the map group with the id (ordinal match); appended when there is none.</summary>
        public MapGroupData GetMapGroupData(string mapGroupID)
        {
            mapGroupID ??= "";
            foreach (var group in mapGroups)
                if (string.Equals(group.id, mapGroupID, StringComparison.Ordinal)) return group;
            var created = new MapGroupData(mapGroupID);
            mapGroups.Add(created);
            return created;
        }

        public MapGroupData GetCurrentMapGroupData() => GetMapGroupData(currentMapGroupID);

        /// <summary>Removes the first record with the id; nothing when there is none. Lists that systems cached
        /// from it are detached and no longer saved.</summary>
        public void DeleteMapGroup(string mapGroupID)
        {
            int i = mapGroups.FindIndex(g => string.Equals(g.id, mapGroupID, StringComparison.Ordinal));
            if (i >= 0) mapGroups.RemoveAt(i);
        }

        /// <summary>The outer figures of the map group with the id; appended with zero counts when there are none.</summary>
        public MapGroupOuterData GetMapGroupOuterData(string mapGroupID)
        {
            mapGroupID ??= "";
            foreach (var outer in mapGroupsOuter)
                if (string.Equals(outer.id, mapGroupID, StringComparison.Ordinal)) return outer;
            var created = new MapGroupOuterData(mapGroupID);
            mapGroupsOuter.Add(created);
            return created;
        }

        public void SetCurrentMapGroupID(string mapGroupID) => currentMapGroupID = mapGroupID ?? "";
    }
}
