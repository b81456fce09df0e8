/*
 * Runs the whole game manager on a throwaway campaign and checks when it saves, how it moves
 * between map groups and what survives a reload. GameFlowData.Start loads the base scene and plays
 * a few frames, then a test calls the manager or its hub and plays more frames so that the
 * requested scene loads can happen. A reload replaces the manager, its systems and the recorder,
 * so anything needed from the old run must be held in a local beforehand. The shared journal
 * records the order of events, and Stored shows the text that was actually saved.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Scenes;

namespace Orvane.Tests.Game;

public sealed class GameManagerFlowTests : IDisposable
{
    readonly GameFlowData _data = new();

    public void Dispose() => _data.Dispose();

    static List<string> Journal => RecordingGameManager.journal;

    /// <summary>
    /// Points at the newest recorder, so after a reload it no longer gives the one whose saves a
    /// test began counting.
    /// </summary>
    static RecorderSystem Recorder => RecordingGameManager.recorder!;

    // The countdown starts at 10 when the game manager is made and must fall below 0: at 0.25 s a frame the
    // 40th frame leaves it at exactly 0, so the first save is in frame 41; the next one 40 frames later.
    [Theory]
    [InlineData(0.25f, 40, 0)]
    [InlineData(0.25f, 41, 1)]
    [InlineData(0.25f, 81, 1)]
    [InlineData(0.25f, 82, 2)]
    [InlineData(0.125f, 80, 0)]
    [InlineData(0.125f, 81, 1)]
    public void Autosaves_come_once_more_than_ten_seconds_of_game_time_have_passed(float dt, int frames, int saves)
    {
        // After the save in frame 41 the countdown is back at 10, frame 81 brings it to 0 and
        // frame 82 saves again. Both steps, 0.25 and 0.125, are exact in binary, so the countdown
        // reaches 0 without rounding error.
        _data.Start(frames, dt);
        Assert.Equal(saves, Recorder.saves);
    }

    [Fact]
    public void A_paused_game_does_not_autosave_and_losing_focus_saves_at_once_and_restarts_the_countdown()
    {
        _data.Start(frames: 41, dt: 0.25f);
        Assert.Equal(1, Recorder.saves);
        // At normal speed these 100 frames would be 25 seconds and cause further saves; with the
        // time scale at 0 the countdown must not move.
        Time.timeScale = 0f;
        _data.World.Frames(100, 0.25f);
        Assert.Equal(1, Recorder.saves);
        Time.timeScale = 1f;

        // Twelve frames use up 3 of the 10 seconds. Losing focus then saves and restores the full
        // 10, so the next 40 frames only reach 0 and the one after them saves. Without the restart
        // a save would come at the 29th frame.
        _data.World.Frames(12, 0.25f);
        _data.World.engine.SetFocus(false);
        Assert.Equal(2, Recorder.saves);
        Assert.Equal(GameManager.AUTO_SAVE_EVERY, GameFlowData.Manager.autoSaveCooldown);
        _data.World.engine.SetFocus(true);
        _data.World.Frames(40, 0.25f);
        Assert.Equal(2, Recorder.saves);
        _data.World.Frames(1, 0.25f);
        Assert.Equal(3, Recorder.saves);
    }

    [Fact]
    public void With_save_on_destroy_a_reload_writes_the_same_saved_game_twice()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        gm.gameData!.isAutoSaveOnDestroy = true;
        var old = Recorder;
        // The first save happens inside this call. The second comes when the old manager is
        // destroyed during the next frame, and it must write the same text, or the reload would
        // alter the saved game.
        gm.Reload();
        Assert.Equal(1, old.saves);
        var first = GameFlowData.Stored;
        _data.World.Frames(1);
        Assert.Equal(2, old.saves);
        Assert.NotSame(gm, GameFlowData.Manager);
        Assert.Equal(first, GameFlowData.Stored);
    }

    [Fact]
    public void The_old_game_managers_destruction_tears_its_systems_down()
    {
        _data.Start();
        // Held now because Manager finds the new game manager once the reload has run.
        var old = GameFlowData.Manager.masterSystem!;
        GameFlowData.Manager.Reload();
        _data.World.Frames(1);
        Assert.Equal(0, old.systemsCount);
        Assert.Null(old.gameEvent.OnReloadGame);
    }

    [Fact]
    public void Clearing_a_group_counts_it_moves_on_resets_and_drops_its_world_state_for_good()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        var hub = gm.masterSystem!.gameEvent;
        hub.OnByteBrew_Event_MapCleared += (id, count) => Journal.Add($"cleared {id} {count}");
        // A count of 2 beforehand makes the event report 3, which shows that the clear is counted
        // before the event is raised.
        GameFlowData.Save.GetMapGroupOuterData("g1").clearCount = 2;
        GameFlowData.Save.GetMapGroupData("g2").healths.Add(new GameData.HealthData("kept", 5));
        // Removes the start-up entries so that the exact list below holds only what the clear
        // causes.
        Journal.Clear();

        hub.OnLoadNextMapGroup!();
        Assert.Equal(new[] { "cleared g1 3", "reset upgrades", "reset collector", "reset quests" }, Journal);
        Assert.Equal("g2", GameFlowData.Save.currentMapGroupID);
        var stored = GameFlowData.Stored;
        // Both records of g1 begin with its id, but only the world-state record continues with
        // resTransactors. The outer record with the counts has to remain.
        Assert.DoesNotContain("\"id\":\"g1\",\"resTransactors\"", stored);
        // The recorder adds "written" to the g1 record it cached at load, even after that record
        // was deleted. Its absence shows that such late writes do not bring the record back into
        // the save.
        Assert.DoesNotContain("written", stored);
        Assert.Contains("\"kept\"", stored);
        Assert.Contains("{\"id\":\"g1\",\"starCount\":0,\"clearCount\":3,\"gameOverCount\":0}", stored);

        // The reload only takes effect as frames run: the base scene loads again first, then the
        // first map of the new group.
        _data.World.Frames(3);
        Assert.NotSame(gm, GameFlowData.Manager);
        Assert.Equal(new[] { "Base", "M21" }, GameFlowData.LoadedScenes());
        Assert.Equal(0, GameFlowData.Manager.GetCurrentMapClearCount());

        // After the last group comes the first.
        GameFlowData.Manager.LoadNextMapGroup();
        _data.World.Frames(3);
        Assert.Equal("g1", GameFlowData.Save.currentMapGroupID);
        Assert.Equal(1, GameFlowData.Save.GetMapGroupOuterData("g2").clearCount);
        Assert.Equal(new[] { "Base", "M11" }, GameFlowData.LoadedScenes());
    }

    [Fact]
    public void A_game_over_counts_itself_before_its_event_keeps_the_upgrades_and_the_other_counts()
    {
        _data.Start();
        var hub = GameFlowData.Manager.masterSystem!.gameEvent;
        var outer = GameFlowData.Save.GetMapGroupOuterData("g1");
        outer.clearCount = 2;
        outer.starCount = 3;
        // Reads the count inside the handler, so "game over 1" proves that it was raised before
        // the event.
        hub.OnByteBrew_Event_GameOver += () => Journal.Add($"game over {GameFlowData.Save.GetMapGroupOuterData("g1").gameOverCount}");
        GameFlowData.Save.GetMapGroupData("g1").healths.Add(new GameData.HealthData("hurt", 1));
        Journal.Clear();

        hub.OnGameOver!();
        // Unlike after a clear, "reset upgrades" is missing here, because upgrades outlive a game
        // over.
        Assert.Equal(new[] { "game over 1", "reset collector", "reset quests" }, Journal);
        var stored = GameFlowData.Stored;
        Assert.Contains("{\"id\":\"g1\",\"starCount\":3,\"clearCount\":2,\"gameOverCount\":1}", stored);
        Assert.DoesNotContain("hurt", stored);
        Assert.Contains("\"currentMapGroupID\":\"g1\"", stored);
        _data.World.Frames(3);
        Assert.Equal(new[] { "Base", "M11" }, GameFlowData.LoadedScenes());
    }

    [Fact]
    public void Only_the_first_way_out_of_a_load_acts()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        var hub = gm.masterSystem!.gameEvent;
        hub.OnByteBrew_Event_GameOver += () => Journal.Add("game over");
        hub.OnByteBrew_Event_MapCleared += (_, _) => Journal.Add("cleared");
        int loads = 0;
        // Counts loads of the base scene alone, so two reloads would show as 2 even if the final
        // scenes looked right.
        _data.World.engine.scenes.sceneLoaded += (s, _) => loads += s.name == "Base" ? 1 : 0;
        Journal.Clear();

        hub.OnGameOver!();
        // The game over has already started a reload, so the clear, the second game over, the
        // plain reload and the extra map must all be ignored. Otherwise g1 would gain counts or
        // M12 would appear beside M11.
        hub.OnLoadNextMapGroup!();
        hub.OnGameOver!();
        hub.OnReloadGame!();
        hub.OnLoadMapAdditive!(gm.mapDatabase!.mapGroups[0].maps[1]);
        Assert.Equal(new[] { "game over", "reset collector", "reset quests" }, Journal);
        Assert.Equal(1, GameFlowData.Save.GetMapGroupOuterData("g1").gameOverCount);
        Assert.Equal(0, GameFlowData.Save.GetMapGroupOuterData("g1").clearCount);
        Assert.True(gm.IsReloading);

        _data.World.Frames(3);
        Assert.Equal(1, loads);
        Assert.Equal(new[] { "Base", "M11" }, GameFlowData.LoadedScenes());
    }

    [Fact]
    public void A_reload_asked_for_while_a_map_is_the_active_scene_reloads_the_base_scene()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        // Asks for the reload while M12's own object is being announced, when M12 is the active
        // scene. Reloading whichever scene is active would then bring back M12 instead of Base.
        gm.masterSystem!.gameEvent.OnSpawnedEntity += e =>
        {
            if (e.gameObject.name == "M12 probe") gm.masterSystem.gameEvent.OnReloadGame!();
        };
        gm.LoadMapAdditive(gm.mapDatabase!.mapGroups[0].maps[1], null);
        _data.World.Frames(2);
        Assert.Equal(new[] { "Base" }, GameFlowData.LoadedScenes());
        Assert.NotSame(gm, GameFlowData.Manager);
        // The new manager needs these further frames to load the saved group's first map, which is
        // M11 and not the M12 that was interrupted.
        _data.World.Frames(2);
        Assert.Equal(new[] { "Base", "M11" }, GameFlowData.LoadedScenes());
    }

    [Fact]
    public void Counts_of_a_group_that_was_never_cleared_start_at_zero_and_are_saved()
    {
        _data.Start();
        var hub = GameFlowData.Manager.masterSystem!.gameEvent;
        Assert.Equal(0, hub.GetCurrentMapClearCount!());
        // No counts exist for g1 yet, so setting the stars has to create its record, with the
        // other two counts at 0.
        hub.OnSetCurrentMapStarCount!(2);
        GameFlowData.Manager.SaveGameData();
        Assert.Contains("{\"id\":\"g1\",\"starCount\":2,\"clearCount\":0,\"gameOverCount\":0}", GameFlowData.Stored);
        hub.OnDeleteMapGroupData!("g1");
        Assert.DoesNotContain(GameFlowData.Save.mapGroups, g => g.id == "g1");
    }

    [Fact]
    public void The_next_group_wraps_and_an_unknown_group_leads_to_the_first()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        // g2 is last and wraps round; d1 is a map without a group and "gone" is unknown, so both
        // fall back to the first group.
        var cases = new Dictionary<string, string> { ["g1"] = "g2", ["g2"] = "g1", ["d1"] = "g1", ["gone"] = "g1" };
        foreach (var (current, next) in cases)
        {
            gm.SetCurrentMapGroupID(current);
            Assert.Equal(next, gm.GetNextMapGroupID());
        }
    }

    [Fact]
    public void A_second_start_on_the_same_profile_resumes_the_saved_group()
    {
        _data.Start();
        GameFlowData.Manager.masterSystem!.gameEvent.OnSetCurrentMapGroupID!("g2");
        // Losing focus forces a save, without which the changed group would not reach the profile
        // before the second start.
        _data.World.engine.SetFocus(false);

        _data.Start();
        Assert.Equal("g2", GameFlowData.Save.currentMapGroupID);
        Assert.Equal(new[] { "Base", "M21" }, GameFlowData.LoadedScenes());
        // The map is loaded beside the base scene, which must be the active one again once loading
        // is done.
        Assert.Equal("Base", SceneManager.GetActiveScene()!.name);
    }
}
