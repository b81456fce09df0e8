/*
 * Runs start-up, reload and additive map loading of a whole game built by GameFlowData, and checks
 * what comes out. Each test starts the game, acts through the manager or the system hub, then
 * steps frames, because requested loads finish only as frames run. Results are read from a static
 * journal, the save data and the list of loaded scenes. A reload loads the Base scene again with
 * its own manager, so code after a reload goes back to GameFlowData.Manager rather than keeping an
 * earlier reference.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Preferences;
using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game;

public sealed class GameManagerStartUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so every test gets its own
    /// GameFlowData, released in Dispose.
    /// </summary>
    readonly GameFlowData _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The list is static on RecordingGameManager, so entries outlive a single manager and carry
    /// over a reload. A test interested only in later events clears it first.
    /// </summary>
    static List<string> Journal => RecordingGameManager.journal;

    [Fact]
    public void Start_up_runs_set_up_load_announcements_start_then_loads_and_sets_up_the_first_map_before_the_game_start()
    {
        // With zero frames the manager exists but the game has not started, which leaves time to
        // attach the OnGameStart handler. After a default Start the event would already have
        // fired.
        _data.Start(frames: 0);
        GameFlowData.Manager.OnGameStart += () => Journal.Add("game start");
        _data.World.Frames(3);

        // The order is the contract: systems are set up and loaded before any entity is announced,
        // Base entities are announced before the systems start, and the first map is loaded and
        // announced before the game start event.
        Assert.Equal(new[]
        {
            "loaded Base",
            "setup", "load",
            "announce Early in Base", "announce Hero in Base", "announce Interscene in Base", "announce Late in Base", "announce Also late in Base",
            "start",
            "loaded M11",
            "announce M11 probe in M11",
            "game start",
        }, Journal);
        var gm = GameFlowData.Manager;
        Assert.True(gm.IsStarted);
        // The one system beyond the fixed count is the RecorderSystem that the test manager
        // appends.
        Assert.Equal(GameManager.SYSTEM_COUNT + 1, gm.masterSystem!.systemsCount);
        // M11 is loaded on top of Base and must not take over as the active scene.
        Assert.Equal("Base", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void The_game_managers_handlers_run_after_every_systems_handlers_of_the_same_field()
    {
        _data.Start();
        var hub = GameFlowData.Manager.masterSystem!.gameEvent;
        // A multicast delegate runs its handlers in the order they were added, so the last entry
        // of the invocation list is the last to run. At first only the manager listens to this
        // field.
        var handlers = hub.OnReloadGame!.GetInvocationList();
        Assert.IsAssignableFrom<GameManager>(handlers[^1].Target);
        Assert.Single(handlers);
        // The hook takes effect at the next set-up, so a reload has to follow. The recorder then
        // subscribes during its set-up, and must land ahead of the manager's own handler.
        RecordingGameManager.onSetup = r => r.gameEvent.OnReloadGame += r.Noop;
        GameFlowData.Manager.Reload();
        _data.World.Frames(2);
        handlers = GameFlowData.Manager.masterSystem!.gameEvent.OnReloadGame!.GetInvocationList();
        Assert.IsType<RecorderSystem>(handlers[0].Target);
        Assert.IsAssignableFrom<GameManager>(handlers[^1].Target);
    }

    [Fact]
    public void The_systems_are_registered_in_their_fixed_order_with_their_ticks()
    {
        _data.Start();
        var systems = GameFlowData.Manager.masterSystem!.systems;
        // Positions in this list are the zero-based indices used by the tick checks below.
        // Inserting, removing or moving a system means updating both: CameraSystem is 12 here and
        // 12 in the fixed-update list.
        string[] expected =
        {
            "PoolSystem", "HapticsSystem", "EventInvokerSystem", "VirtualPadSystem", "InputBroadcasterSystem", "AutoDisableSystem",
            "PostProcessSystem", "QualityControllerSystem", "UICoordinatorSystem", "IntersceneManagerSystem", "SFXSystem", "BGMSystem",
            "CameraSystem", "CameraVFXSystem", "CameraVFXOverlaySenderSystem", "QuestSystem", "QuestUISystem", "TutorialArrowSystem",
            "PlayerDataSystem", "PlayerTutorialSystem", "PlayerSystem", "PlayerInputSystem", "PlayerAnimationSystem", "MoveSystem",
            "GravityApplierSystem", "HealthSystem", "HealthUISystem", "HealthBarSystem", "HealingAreaSystem", "ForceApplierSystem",
            "PlayerSkinSystem", "PlayerSkinSwapperSystem", "PlayerSkinUISystem", "WeaponSwapperSystem", "PlayerEXPHolderSystem",
            "PlayerEXPUISystem", "PlayerEXPDropperSystem", "BagUISystem", "ResCountUISystem", "ResCountPanelSystem", "ResObjSystem",
            "ResDropSpawnerSystem", "ResDropSystem", "ResFlySystem", "ResCollectorSystem", "ResDropDisplayerSystem", "ResTransactorSystem",
            "ResConverterSystem", "ResDotPoleUISystem", "ResDotPoleSystem", "StaticDotPoleUISystem", "StaticDotPoleSystem", "BuildingSystem",
            "BuildingBuilderSystem", "UpgradeHolderSystem", "UpgradeCheckerSystem", "UpgradeScreenUISystem", "SplitAnimationSystem",
            "SelfExploderSystem", "PFXApplierSystem", "PFXTargetSystem", "ExplosionSystem", "LocationUISystem", "LocationSystem",
            "BranchActivatorSystem", "PopUpUISystem", "PopUpPanelSystem", "CharacterSystem", "CharacterSpawnerSystem", "CharacterBrainSystem",
            "CharacterMoveSystem", "CharacterAnimationSystem", "CharacterAttackSystem", "CloseAttackSystem", "NextMapUISystem",
            "GameOverUISystem", "MapClearEvaluatorSystem", "YouGetUISystem", "ByteBrewBridgeSystem",
        };
        Assert.Equal(expected, systems.Take(GameManager.SYSTEM_COUNT).Select(s => s.GetType().Name));

        // Gives one letter per tick interface: F for update, P for fixed update, A for late
        // update. The letters are joined, so a system with two interfaces would give a text such
        // as "FP" and match none of the single-letter filters.
        string Ticks(AGameSystem s) =>
            (s is IUpdateSystem ? "F" : "") + (s is IFixedUpdateSystem ? "P" : "") + (s is ILateUpdateSystem ? "A" : "");
        var ticks = systems.Take(GameManager.SYSTEM_COUNT).Select((s, i) => (i, t: Ticks(s))).Where(x => x.t != "").ToList();
        Assert.Equal(new[] { 2, 5, 6, 13, 15, 16, 18, 22, 28, 39, 40, 41, 42, 45, 46, 47, 49, 51, 57, 58, 62, 66, 68, 69, 70, 72 },
            ticks.Where(x => x.t == "F").Select(x => x.i));
        Assert.Equal(new[] { 12, 23, 24, 43 }, ticks.Where(x => x.t == "P").Select(x => x.i));
        // Index 27 is HealthBarSystem, the one fixed system expected to tick in late update alone.
        Assert.Equal(new[] { 27 }, ticks.Where(x => x.t == "A").Select(x => x.i));
    }

    [Fact]
    public void Listed_systems_follow_the_fixed_ones_in_list_order()
    {
        // The list is passed at construction, hence a separate GameFlowData instead of the shared
        // field. One entry uses a bare type name and the other a full name, and both must resolve.
        using var data = new GameFlowData("""["LateSystemB", "Orvane.Tests.Game.LateSystemA"]""");
        data.Start();
        var systems = GameFlowData.Manager.masterSystem!.systems;

        // Three more than the fixed count: the two listed systems and the RecorderSystem that
        // closes the array.
        Assert.Equal(GameManager.SYSTEM_COUNT + 3, systems.Length);
        Assert.Equal("PoolSystem", systems[0].GetType().Name);
        Assert.Equal("ByteBrewBridgeSystem", systems[GameManager.SYSTEM_COUNT - 1].GetType().Name);
        // B stays ahead of A because the order of the list decides, not the names.
        Assert.Equal(new[] { typeof(LateSystemB), typeof(LateSystemA), typeof(RecorderSystem) }, systems.Skip(GameManager.SYSTEM_COUNT).Select(s => s.GetType()));
        // The recorder is last, so the second from the end is LateSystemA. A listed system must be
        // linked to its master system just like a fixed one.
        Assert.Same(GameFlowData.Manager.masterSystem, systems[^2].masterSystem);
    }

    /// <summary>
    /// The number in brackets is the zero-based position of the offending entry. In the second and
    /// fourth cases entry 0 is acceptable, so the message has to point at entry 1.
    /// </summary>
    [Theory]
    [InlineData("""["NoSuchSystem"]""", "extraSystems[0] ('NoSuchSystem'): unknown type 'NoSuchSystem'")]
    [InlineData("""["LateSystemA", "ProbeComponent"]""", "extraSystems[1] ('ProbeComponent'): ProbeComponent is not a game system")]
    [InlineData("""["PoolSystem"]""", "extraSystems[0] ('PoolSystem'): PoolSystem is already one of the fixed systems")]
    [InlineData("""["LateSystemA", "LateSystemA"]""", "extraSystems[1] ('LateSystemA'): LateSystemA is listed twice")]
    public void A_bad_listed_system_is_refused_at_load_and_the_game_does_not_start(string list, string problem)
    {
        // Must exist before Start, since the errors are logged while the game starts.
        using var log = new LogRecorder();
        using var data = new GameFlowData(list);
        data.Start();

        Assert.Contains($"GameManager: {problem}", log.Of(LogType.Error));
        Assert.Contains($"GameManager: {problem}; the game cannot start", log.Of(LogType.Error));
        // One bad entry stops the whole start-up: no master system is left behind, not even one
        // holding the fixed systems.
        Assert.Null(GameFlowData.Manager.masterSystem);
    }

    [Fact]
    public void A_first_run_enters_the_first_group_at_its_first_map()
    {
        // Nothing is saved yet, so start-up itself has to choose the group and write it into the
        // save data.
        _data.Start();
        Assert.Equal("g1", GameFlowData.Save.currentMapGroupID);
        Assert.Equal(new[] { "Base", "M11" }, GameFlowData.LoadedScenes());
    }

    [Fact]
    public void A_game_quit_inside_a_map_of_no_group_starts_again_there_and_keeps_the_group_it_was_entered_from()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        gm.SetCurrentMapGroupID("g2");
        // Moving from g1 to g2 leaves the return id empty, because g2 is a real group and needs no
        // way back.
        Assert.Equal("", GameFlowData.Save.returnMapGroupID);
        gm.Reload();
        _data.World.Frames(3);
        // The id d1 names a map that belongs to no group, so the group being left, g2, is
        // remembered as the place to return to.
        GameFlowData.Manager.SetCurrentMapGroupID("d1");
        Assert.Equal("g2", GameFlowData.Save.returnMapGroupID);
        GameFlowData.Manager.Reload();
        _data.World.Frames(3);
        Assert.Equal(new[] { "Base", "D1" }, GameFlowData.LoadedScenes());
        // GetLoadedMaps stays empty although the D1 scene is loaded, because the current id names
        // no group whose maps could be reported.
        Assert.Empty(GameFlowData.Manager.GetLoadedMaps());

        // Saving and then starting again stands for quitting and relaunching: both ids must come
        // back from the stored text.
        GameFlowData.Manager.SaveGameData();
        _data.Start();
        Assert.Equal(("d1", "g2"), (GameFlowData.Save.currentMapGroupID, GameFlowData.Save.returnMapGroupID));
        Assert.Equal(new[] { "Base", "D1" }, GameFlowData.LoadedScenes());

        // Entering a real group clears the remembered return id.
        GameFlowData.Manager.SetCurrentMapGroupID("g2");
        Assert.Equal("", GameFlowData.Save.returnMapGroupID);
    }

    /// <summary>
    /// The cases in turn: an unknown id falls back to a valid return group; an unknown id with an
    /// unknown return group falls back to the first group; so does an unknown id with no return
    /// group; and d1, a map without a group, is valid and stays.
    /// </summary>
    [Theory]
    [InlineData("""{"gameSaveData":{"currentMapGroupID":"gone","returnMapGroupID":"g2"}}""", "g2", "M21")]
    [InlineData("""{"gameSaveData":{"currentMapGroupID":"gone","returnMapGroupID":"nowhere"}}""", "g1", "M11")]
    [InlineData("""{"gameSaveData":{"currentMapGroupID":"gone"}}""", "g1", "M11")]
    [InlineData("""{"gameSaveData":{"currentMapGroupID":"d1"}}""", "d1", "D1")]
    public void At_the_first_load_an_id_that_names_no_map_goes_back_to_the_group_left_for_it_and_a_save_without_one_to_the_first(
        string stored, string group, string scene)
    {
        _data.Start();
        // Written between two starts, so that the second start reads this text as its save.
        Prefs.SetString(Singleton.SaveDataPath, stored);
        _data.Start();
        Assert.Equal(group, GameFlowData.Save.currentMapGroupID);
        Assert.Equal("", GameFlowData.Save.returnMapGroupID);
        Assert.Equal(new[] { "Base", scene }, GameFlowData.LoadedScenes());
    }

    [Fact]
    public void An_id_that_names_nothing_on_a_later_load_starts_the_first_map_and_stays()
    {
        _data.Start();
        // Unlike the first load after launch, a reload does not repair an unknown id. The first
        // map is loaded as a substitute while the save keeps "gone".
        GameFlowData.Manager.SetCurrentMapGroupID("gone");
        GameFlowData.Manager.Reload();
        _data.World.Frames(3);
        Assert.Equal("gone", GameFlowData.Save.currentMapGroupID);
        Assert.Equal(new[] { "Base", "M11" }, GameFlowData.LoadedScenes());
        Assert.Empty(GameFlowData.Manager.GetLoadedMaps());
    }

    [Fact]
    public void A_map_load_announces_only_the_new_maps_entities_and_a_loaded_map_is_not_loaded_again()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        var m12 = gm.mapDatabase!.mapGroups[0].maps[1];
        Journal.Clear();
        // Requests the map through the hub event, the route systems use. Further down the same map
        // is requested by calling the manager directly.
        gm.masterSystem!.gameEvent.OnLoadMapAdditive!(m12);
        _data.World.Frames(2);
        // The journal was cleared after start-up, so a second announcement of Base or M11 entities
        // would show up here.
        Assert.Equal(new[] { "loaded M12", "announce M12 probe in M12" }, Journal);
        Assert.Equal(new[] { "m11", "m12" }, gm.GetLoadedMaps().Select(m => m.id));

        Journal.Clear();
        int called = 0;
        // A request for a map that is already loaded must still run its callback, otherwise a
        // caller waiting for the map would hang.
        gm.LoadMapAdditive(m12, () => called++);
        _data.World.Frames(2);
        Assert.Empty(Journal);
        Assert.Equal(1, called);
        Assert.Equal(new[] { "Base", "M11", "M12" }, GameFlowData.LoadedScenes());
    }

    [Fact]
    public void A_map_asked_for_twice_before_it_loads_loads_once_and_runs_every_callback()
    {
        _data.Start();
        var gm = GameFlowData.Manager;
        var m12 = gm.mapDatabase!.mapGroups[0].maps[1];
        var calls = new List<string>();
        gm.LoadMapAdditive(m12, () => calls.Add("first"));
        // A null callback is allowed, and must not drop the callbacks queued before and after it.
        gm.LoadMapAdditive(m12, null);
        gm.LoadMapAdditive(m12, () => calls.Add("second"));
        _data.World.Frames(2);
        // Callbacks run in the order of the requests, although one load serves all three.
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(new[] { "Base", "M11", "M12" }, GameFlowData.LoadedScenes());
        Assert.Single(Journal, j => j == "announce M12 probe in M12");
    }

    [Fact]
    public void A_restored_group_requests_its_maps_once_and_the_game_still_starts()
    {
        _data.Start();
        _data.World.Frames(1);
        var gm = GameFlowData.Manager;
        gm.LoadMapAdditive(gm.mapDatabase!.mapGroups[0].maps[1], null);
        _data.World.Frames(2);
        // Records the loaded maps of the current group, M11 and M12, together with a hero
        // position. The start after the reload then restores them.
        gm.masterSystem!.gameEvent.OnSetIntersceneMidLoad!(new Vector3(1, 2, 3));
        gm.Reload();
        int starts = 0;
        _data.World.engine.scenes.sceneLoaded += (s, _) =>
        {
            // The counter has to sit on the manager that the reload creates, which exists only
            // once Base has loaded. The name check keeps the M11 and M12 loads from subscribing
            // again and inflating the count.
            if (s.name == "Base") SceneObject.FindObjectOfType<GameManager>()!.OnGameStart += () => starts++;
        };
        Journal.Clear();
        _data.World.Frames(3);

        Assert.Equal(1, starts);
        Assert.Equal(new[] { "Base", "M11", "M12" }, GameFlowData.LoadedScenes());
        // Both the normal start and the restored record want M11, yet it may be loaded and
        // announced only once.
        Assert.Single(Journal, j => j == "announce M11 probe in M11");
        Assert.Equal(new Vector3(1, 2, 3), RecordingGameManager.recorder!.hero!.owner!.transform.position);
        // A record is used up when it is restored.
        Assert.Empty(GameFlowData.Manager.intersceneRuntime!.midLoadDatas);
    }

    [Fact]
    public void A_map_asks_for_its_lighting_to_be_carried_into_the_base_scene_or_not()
    {
        _data.Start();
        Assert.Equal("Base", SceneManager.GetActiveScene()!.name);
        // Red arrived with M11, whose lighting is copied into Base. M12 below has its own green
        // lighting and must leave the red in place.
        Assert.Equal(Color.red, RenderSettings.ambientLight);

        var gm = GameFlowData.Manager;
        gm.LoadMapAdditive(gm.mapDatabase!.mapGroups[0].maps[1], null);
        _data.World.Frames(2);
        Assert.Equal("Base", SceneManager.GetActiveScene()!.name);
        Assert.Equal(Color.red, RenderSettings.ambientLight);
        Assert.Equal(Color.green, SceneManager.GetSceneByName("M12")!.lighting.ambientLight);
    }

    [Fact]
    public void A_map_scene_left_over_from_before_is_unloaded_and_the_first_map_loads_fresh()
    {
        // Loads M11 before the manager has run a frame, imitating a map scene that is already open
        // when the game starts.
        _data.Start(frames: 0, beforeFirstFrame: w => w.engine.scenes.LoadNow("M11"));
        var leftover = SceneManager.GetSceneByName("M11");
        _data.World.Frames(3);
        Assert.Equal(new[] { "Base", "M11" }, GameFlowData.LoadedScenes());
        // The names match in either case, so only a different scene object proves that the
        // leftover was unloaded and not adopted.
        Assert.NotSame(leftover, SceneManager.GetSceneByName("M11"));
        Assert.Single(Journal, j => j == "announce M11 probe in M11");
    }

    [Fact]
    public void An_unreadable_saved_game_is_kept_aside_and_the_game_starts_fresh()
    {
        string errors;
        // The bad text has to be stored before the first frame, because the save is read while the
        // frames run. That is also why a recorder opened after Start still catches the error.
        _data.Start(frames: 0, beforeFirstFrame: _ => Prefs.SetString(Singleton.SaveDataPath, "{ not json"));
        using (var log = new LogRecorder())
        {
            _data.World.Frames(3);
            // Joined into one text so that the check below can look for part of a message instead
            // of a whole entry.
            errors = string.Join("|", log.Of(LogType.Error));
        }
        Assert.True(GameFlowData.Manager.IsStarted);
        Assert.Equal("g1", GameFlowData.Save.currentMapGroupID);
        // The raw text is kept under a second key, so a later save cannot overwrite it.
        Assert.Equal("{ not json", Prefs.GetString(Singleton.UnreadableSaveDataPath));
        Assert.Contains("could not be read", errors);
    }
}

/// <summary>
/// Has no behaviour and no tick interface; it exists to be named in the extra systems list, by bare
/// or by full name.
/// </summary>
public sealed class LateSystemA : AGameSystem
{
}

public sealed class LateSystemB : AGameSystem
{
}
