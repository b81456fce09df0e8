/*
 * Tests how the save tree travels between memory and the preferences store, and how the tree's own
 * records are looked up, deleted and reset. Most tests put a text under Singleton.SaveDataPath or
 * change the tree, call Singleton.Init to load, and compare the tree or the text that Save(false)
 * writes back. A second Init plays the part of a restart, so a tree reference taken before it
 * belongs to the earlier start. Singleton's state is static, which is why it is reset both before
 * and after a test.
 */
using Orvane.Framework;
using Orvane.Platform.Preferences;

namespace Orvane.Tests.Framework.Save;

public sealed class SavedGameTests : IDisposable
{
    readonly GameWorld _world = GameWorld.EngineOnly();

    public SavedGameTests()
    {
        Singleton.InitVariables();
        // The frame rate is static and would carry over between tests; starting from -1 lets the
        // first test prove that Init itself sets 60.
        Application.targetFrameRate = -1;
    }

    public void Dispose()
    {
        Singleton.InitVariables();
        _world.Dispose();
    }

    /// <summary>
    /// The exact text of a default tree, with empty strings and lists written out and no spaces. It
    /// is compared whole, so adding, renaming or reordering a saved field means changing it here
    /// too.
    /// </summary>
    const string FreshText =
        "{\"gameSaveData\":{\"player\":{\"playTime\":0,\"diedCount\":0},\"mapGroupsOuter\":[],"
        + "\"tutorial\":{\"hasSwipedToMove\":false,\"hasGotDiamondOnce\":false},\"res\":[],\"upgrades\":[],"
        + "\"playerEXP\":{\"level\":0,\"exp\":0},\"playerSkin\":{\"currentSkinID\":\"\",\"unlockedSkinIDs\":[]},\"quests\":[],"
        + "\"questsEndgame\":{\"id\":\"\",\"currentCount\":0,\"isRewardApplied\":false},\"currentMapGroupID\":\"\",\"mapGroups\":[],\"returnMapGroupID\":\"\"}}";

    /// <summary>
    /// The null-forgiving mark relies on Init having run earlier in the test.
    /// </summary>
    static Singleton Holder => Singleton.instance!;

    /// <summary>
    /// Looked up again on each use, so after another Init it gives the newly loaded tree, while a
    /// local variable keeps the old one.
    /// </summary>
    static GameData.SaveData Tree => Holder.saveData.gameSaveData;

    /// <summary>
    /// Reads the store and not the holder, so changes made to the tree do not show here until Save
    /// has run.
    /// </summary>
    static string Stored => Prefs.GetString(Singleton.SaveDataPath);

    /// <summary>
    /// Builds a tree in which each list that FreshText shows empty has an entry, using values that
    /// are easy to damage in a text: quotes, a newline, a non-ASCII letter, and floats at both ends
    /// of their positive range.
    /// </summary>
    static GameData.SaveData Filled()
    {
        var tree = new GameData.SaveData();
        tree.player.playTime = 3600;
        tree.player.diedCount = 4;
        // The first call appends the record for g1 and the next two find it again, so these three
        // lines fill one entry.
        tree.GetMapGroupOuterData("g1").starCount = 3;
        tree.GetMapGroupOuterData("g1").clearCount = 2;
        tree.GetMapGroupOuterData("g1").gameOverCount = 1;
        tree.tutorial.hasSwipedToMove = true;
        tree.res.Add(new GameData.ResData("wood", 12));
        tree.res.Add(new GameData.ResData("\"gem\" ü\n", 7));
        tree.upgrades.Add(new GameData.UpgradeData("speed", 2, 3));
        tree.playerEXP.Set(5, 77);
        tree.playerSkin.Set("knight", new List<string> { "base", "knight" });
        tree.quests.Add(new GameData.QuestData("q1", 2, true));
        tree.questsEndgame.Set("end", 9, false);
        tree.currentMapGroupID = "g1";
        tree.returnMapGroupID = "g0";
        var group = tree.GetMapGroupData("g1");
        group.resTransactors.Add(new GameData.ResTransactorData("gate", new List<GameData.ResCountData> { new("wood", 5) }));
        group.buildingBuilders.Add(new GameData.BuildingBuilderData("hut", 1f / 3f));
        group.healths.Add(new GameData.HealthData("tree7", 40));
        // float.Epsilon is the smallest positive float; a writer that rounds to a fixed number of
        // decimals would turn it into 0.
        group.resConverters.Add(new GameData.ResConverterData("mill", 1, 2, 0.1f, float.Epsilon));
        group.branchActivators.Add(new GameData.BranchActivatorData("bridge", new List<string> { "a", "b" }));
        group.resDrops.Add(new GameData.ResDropData("coin3", true));
        // The constructor takes no last dungeon, so Set has to supply d1 before the record can
        // show that this field is saved.
        var spawner = new GameData.DungeonEntranceSpawnerData("cave", "d2", 1);
        spawner.Set("d2", 1, "d1");
        spawner.SetDeleteUponLoad();
        group.dungeonEntranceSpawners.Add(spawner);
        tree.GetMapGroupData("g2").buildingBuilders.Add(new GameData.BuildingBuilderData("tower", float.MaxValue));
        return tree;
    }

    [Fact]
    public void The_first_start_has_a_fresh_tree_and_the_first_save_writes_every_key_compactly_in_order()
    {
        Singleton.Init();

        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(ECSDefinition.initialized);
        Assert.Equal("", Tree.currentMapGroupID);
        Holder.Save(false);
        Assert.Equal(FreshText, Stored);
    }

    /// <summary>
    /// Saves, restarts and saves again. Equal texts show that no written field was lost or altered
    /// by reading, since a lost one would come back as its default in the second text. They cannot
    /// reveal a field that was never written, so the single values are checked as well, the floats
    /// without tolerance.
    /// </summary>
    [Fact]
    public void A_saved_tree_reads_back_field_for_field_with_exact_floats()
    {
        Singleton.Init();
        Holder.saveData.gameSaveData = Filled();
        Holder.Save(false);
        // Has to be taken before the second Save, which overwrites the stored text.
        string text = Stored;

        Singleton.Init();
        var read = Tree;
        Holder.Save(false);

        Assert.Equal(text, Stored);
        Assert.Equal(3600, read.player.playTime);
        Assert.Equal("\"gem\" ü\n", read.res[1].id);
        Assert.Equal(1f / 3f, read.mapGroups[0].buildingBuilders[0].ratio);
        Assert.Equal(float.Epsilon, read.mapGroups[0].resConverters[0].produceCooldown);
        Assert.Equal(0.1f, read.mapGroups[0].resConverters[0].consumeCooldown);
        Assert.Equal(float.MaxValue, read.mapGroups[1].buildingBuilders[0].ratio);
        Assert.Equal(("d2", 1, true, "d1"), (read.mapGroups[0].dungeonEntranceSpawners[0].currentDungeonID,
            read.mapGroups[0].dungeonEntranceSpawners[0].currentPosIndex, read.mapGroups[0].dungeonEntranceSpawners[0].isDeleteUponLoad,
            read.mapGroups[0].dungeonEntranceSpawners[0].lastDungeonID));
        Assert.Equal(new[] { "base", "knight" }, read.playerSkin.unlockedSkinIDs);
        Assert.Equal(("end", 9), (read.questsEndgame.id, read.questsEndgame.currentCount));
    }

    /// <summary>
    /// JSON has no literal for NaN or infinity. The values pass through a save and a new start, so
    /// the test fixes the result of the pair, 0, and not which side makes the change.
    /// </summary>
    [Fact]
    public void A_float_that_is_not_a_number_does_not_fail_the_save_and_reads_back_as_zero()
    {
        Singleton.Init();
        Tree.GetMapGroupData("g").buildingBuilders.Add(new GameData.BuildingBuilderData("b", float.NaN));
        Tree.GetMapGroupData("g").buildingBuilders.Add(new GameData.BuildingBuilderData("c", float.NegativeInfinity));
        Holder.Save(false);

        Singleton.Init();

        Assert.Equal(0f, Tree.mapGroups[0].buildingBuilders[0].ratio);
        Assert.Equal(0f, Tree.mapGroups[0].buildingBuilders[1].ratio);
    }

    /// <summary>Numbers below 0 in a stored text (edited by hand, or by an older build's fault) are held to 0 as
    /// they are read, and the next save writes them so.</summary>
    [Theory]
    [InlineData("\"player\":{\"playTime\":-5,\"diedCount\":-1}", "\"player\":{\"playTime\":0,\"diedCount\":0}")]
    [InlineData("\"res\":[{\"id\":\"coin\",\"count\":-2147483648}]", "\"res\":[{\"id\":\"coin\",\"count\":0}]")]
    [InlineData("\"playerEXP\":{\"level\":-3,\"exp\":12}", "\"playerEXP\":{\"level\":0,\"exp\":12}")]
    [InlineData("\"mapGroups\":[{\"id\":\"g\",\"resConverters\":[{\"id\":\"m\",\"currentUnconvertedCount\":-4,\"consumeCooldown\":-0.5}]}]",
        "\"currentUnconvertedCount\":0,\"currentConvertedCount\":0,\"consumeCooldown\":0,")]
    public void Numbers_below_zero_read_from_a_save_are_held_to_zero_and_saved_back_so(string stored, string saved)
    {
        // The case is one fragment of the tree; what it leaves out takes its default. The count
        // -2147483648 is the lowest int, which has no positive counterpart, so flipping the sign
        // would not help. In the experience case only the level is held to 0 and the 12 beside it
        // stays.
        Prefs.SetString(Singleton.SaveDataPath, "{\"gameSaveData\":{" + stored + "}}");

        Singleton.Init();
        Holder.Save(false);

        // The closing comma in the converter case matters: without it, a cooldown written as 0.5
        // would also match.
        Assert.Contains(saved, Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_start_reads_the_store_afresh()
    {
        Singleton.Init();
        Tree.player.playTime = 10;
        Holder.Save(false);
        // Changed in memory after the save. If Init kept the tree it already had, the test would
        // read 99 instead of the stored 10.
        Tree.player.playTime = 99;

        Singleton.Init();

        Assert.Equal(10, Tree.player.playTime);
    }

    /// <summary>
    /// Covers absent keys, nulls at several depths and unknown keys. The text saved afterwards must
    /// equal FreshText, so unknown keys such as future, version and rank are dropped by the next
    /// save and not carried along.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"gameSaveData\":{}}")]
    [InlineData("{\"gameSaveData\":null}")]
    [InlineData("{\"gameSaveData\":{\"player\":null,\"res\":null,\"playerSkin\":{\"currentSkinID\":null,\"unlockedSkinIDs\":null},\"questsEndgame\":null,\"currentMapGroupID\":null}}")]
    [InlineData("{\"future\":1,\"gameSaveData\":{\"version\":3,\"player\":{\"rank\":\"gold\"},\"extra\":[1,2]}}")]
    public void Missing_null_and_unknown_keys_leave_the_defaults_of_a_fresh_tree(string text)
    {
        Prefs.SetString(Singleton.SaveDataPath, text);
        // Created before Init, because the messages of interest are logged while loading.
        using var log = new LogRecorder();

        Singleton.Init();
        Holder.Save(false);

        Assert.Equal(FreshText, Stored);
        Assert.Empty(log.Of(LogType.Error));
    }

    /// <summary>
    /// Damage stays local: the null entry in res is skipped and leaves wood as the sole item, the
    /// null resDrops becomes an empty list, and the values next to them are kept.
    /// </summary>
    [Fact]
    public void Stored_values_survive_next_to_missing_null_and_unknown_keys()
    {
        Prefs.SetString(Singleton.SaveDataPath,
            "{\"gameSaveData\":{\"player\":{\"playTime\":7,\"bonus\":1},\"res\":[null,{\"id\":\"wood\",\"count\":3}],"
            + "\"mapGroups\":[{\"id\":\"g\",\"healths\":[{\"id\":\"h\",\"currentHealth\":5}],\"resDrops\":null}]}}");

        Singleton.Init();

        Assert.Equal(7, Tree.player.playTime);
        Assert.Equal(0, Tree.player.diedCount);
        Assert.Equal(("wood", 3), (Assert.Single(Tree.res).id, Tree.res[0].count));
        Assert.Equal(5, Tree.GetMapGroupData("g").healths[0].currentHealth);
        Assert.Empty(Tree.GetMapGroupData("g").resDrops);
        // GetMapGroupData appends a record when it finds none, so this check comes after the
        // lookups: a single group proves that they found the loaded one.
        Assert.Single(Tree.mapGroups);
    }

    /// <summary>
    /// Covers broken syntax, a cut-off text, a wrong root and values of the wrong kind, including a
    /// fraction where a whole number belongs. Unlike a missing or null key, one such value gives up
    /// the whole tree.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"gameSaveData\":{\"player\":{\"playTime\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"gameSaveData\":{\"player\":{\"playTime\":\"ten\"}}}")]
    [InlineData("{\"gameSaveData\":{\"res\":{\"id\":\"wood\"}}}")]
    [InlineData("{\"gameSaveData\":{\"player\":{\"playTime\":1.5}}}")]
    public void An_unreadable_text_is_kept_under_a_backup_key_logged_and_replaced_by_a_fresh_tree(string text)
    {
        Prefs.SetString(Singleton.SaveDataPath, text);
        using var log = new LogRecorder();

        Singleton.Init();

        Assert.Equal(0, Tree.player.playTime);
        Assert.Empty(Tree.res);
        Assert.Equal(text, Prefs.GetString(Singleton.UnreadableSaveDataPath));
        // Loading leaves the main key as it was; the bad text stays there until a save replaces
        // it.
        Assert.Equal(text, Stored);
        Assert.Contains(log.Of(LogType.Error), m => m.Contains(Singleton.UnreadableSaveDataPath));
    }

    [Fact]
    public void A_second_unreadable_text_does_not_overwrite_the_first_backup()
    {
        Prefs.SetString(Singleton.SaveDataPath, "first garbage");
        Singleton.Init();
        Prefs.SetString(Singleton.SaveDataPath, "second garbage");
        Singleton.Init();

        // The second backup's key is fixed only by its prefix, so it is found by searching; the
        // first must sit at the exact path.
        var keys = _world.engine.preferences.keys.Where(k => k.StartsWith(Singleton.UnreadableSaveDataPath, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, keys.Count);
        Assert.Equal("first garbage", Prefs.GetString(Singleton.UnreadableSaveDataPath));
        Assert.Contains(keys, k => Prefs.GetString(k) == "second garbage");
    }

    /// <summary>
    /// An empty text counts as no save at all: no error is logged and no backup is made, unlike
    /// other text that cannot be parsed.
    /// </summary>
    [Fact]
    public void An_empty_stored_text_starts_fresh_without_complaint()
    {
        Prefs.SetString(Singleton.SaveDataPath, "");
        using var log = new LogRecorder();

        Singleton.Init();

        Assert.Equal(FreshText, Write(Holder));
        Assert.Empty(log.Of(LogType.Error));
        Assert.False(Prefs.HasKey(Singleton.UnreadableSaveDataPath));
    }

    static string Write(Singleton holder)
    {
        holder.Save(false);
        return Stored;
    }

    [Fact]
    public void Map_group_records_are_found_by_exact_id_appended_once_and_deleted_first_match_only()
    {
        var tree = new GameData.SaveData { currentMapGroupID = "g1" };

        var created = tree.GetCurrentMapGroupData();
        Assert.Same(created, tree.GetMapGroupData("g1"));
        // Ids are case-sensitive, so asking for G1 appends a second record, which makes the count
        // 2.
        Assert.NotSame(created, tree.GetMapGroupData("G1"));
        Assert.Equal(2, tree.mapGroups.Count);

        tree.DeleteMapGroup("missing");
        Assert.Equal(2, tree.mapGroups.Count);
        // Added straight to the list, since GetMapGroupData would return the existing g1. The
        // order is now g1, G1, g1, and deleting g1 takes away only the first.
        tree.mapGroups.Add(new GameData.MapGroupData("g1"));
        var cached = created.resDrops;
        tree.DeleteMapGroup("g1");
        Assert.Equal(new[] { "G1", "g1" }, tree.mapGroups.Select(g => g.id));
        // After the deletion the lookup must reach the remaining g1 and not hand out the deleted
        // record's lists.
        Assert.NotSame(cached, tree.GetMapGroupData("g1").resDrops);

        var outer = tree.GetMapGroupOuterData("g9");
        Assert.Same(outer, tree.GetMapGroupOuterData("g9"));
        Assert.Equal((0, 0, 0), (outer.starCount, outer.clearCount, outer.gameOverCount));
    }

    /// <summary>
    /// Reset clears the current dungeon, its position and the delete flag, but d1 must outlive it.
    /// </summary>
    [Fact]
    public void Resetting_a_dungeon_entrance_record_keeps_its_last_dungeon()
    {
        var record = new GameData.DungeonEntranceSpawnerData("s", "d3", 2);
        record.Set("d3", 2, "d1");
        record.SetDeleteUponLoad();

        record.Reset();

        Assert.Equal(("", 0, false, "d1"), (record.currentDungeonID, record.currentPosIndex, record.isDeleteUponLoad, record.lastDungeonID));
    }

    [Fact]
    public void The_game_data_asset_starts_with_its_own_fresh_trees()
    {
        var data = new GameData();
        var tree = new GameData.SaveData();

        data.Load(tree);
        // Load keeps the very object it is given, so later changes to that tree are seen through
        // the asset.
        Assert.Same(tree, data.Save);
        data.CreateNewSaveData();

        Assert.NotSame(tree, data.saveData);
        Assert.NotSame(data.saveData, data.debugSaveData);
        Assert.False(data.IsAutoSaveWhenDestroy);
    }
}
