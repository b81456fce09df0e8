/*
 * Tests the bridge that turns hub calls and log messages into analytics events. The world starts
 * from a known save, a recorder takes the place of the analytics service, and the tests compare
 * the recorded text exactly. Game events combine the hub's arguments with values read from the
 * save. Log messages arrive through the log itself, where repeats, failures inside the service and
 * other threads need care.
 */
using Orvane.Diagnostics;
using Orvane.Framework;

namespace Orvane.Tests.Diagnostics;

public sealed class ByteBrewBridgeSystemTests : IDisposable
{
    readonly GameWorld _world;
    readonly RecordingAnalytics _analytics;

    public ByteBrewBridgeSystemTests()
    {
        _world = new GameWorld(new WorldSetup
        {
            saved = s =>
            {
                s.SetCurrentMapGroupID("group2");
                s.player.playTime = 125;
                s.player.diedCount = 7;
                var outer = s.GetMapGroupOuterData("group2");
                outer.starCount = 3;
                outer.gameOverCount = 2;
            },
        }, new ByteBrewBridgeSystem());
        // Install writes to OutsideServices.current, which must not be null by now. Nothing is
        // recorded before this point, so each test starts with an empty list.
        _analytics = RecordingAnalytics.Install();
    }

    public void Dispose() => _world.Dispose();

    GameData.SaveData Saved => _world.gameData.saveData;

    /// <summary>
    /// Theory data holds only the names, and this table turns a name into the hub call. The fields
    /// are invoked without a null check, so one the bridge left unfilled fails its test.
    /// </summary>
    static readonly Dictionary<string, Action<GameEvent>> Raise = new()
    {
        ["map cleared"] = h => h.OnByteBrew_Event_MapCleared!("group1", 3),
        ["game over"] = h => h.OnByteBrew_Event_GameOver!(),
        ["quest cleared"] = h => h.OnByteBrew_Event_QuestCleared!("quest/wood"),
        ["upgraded"] = h => h.OnByteBrew_Event_Upgraded!("upgrade/attack", -4),
        ["player died"] = h => h.OnByteBrew_Event_PlayerDied!(),
        ["health died"] = h => h.OnByteBrew_Event_HealthDied!("rock-1"),
    };

    /// <summary>
    /// "map cleared" reports the group passed in, group1, although the save's current group is
    /// group2. The other rows take the group from the save. A level of -4 goes out unchanged, and
    /// "health died" is sent under the name ResObjDied.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "map cleared", "MapCleared mapGroupID=group1, clearCount=3, playTime=125" },
        { "game over", "GameOver gameOverCount=2, mapGroupID=group2, starCount=3, playTime=125" },
        { "quest cleared", "QuestCleared id=quest/wood, mapGroupID=group2, playTime=125" },
        { "upgraded", "Upgraded id=upgrade/attack, level=-4, mapGroupID=group2, playTime=125" },
        { "player died", "PlayerDied count=7, mapGroupID=group2, playTime=125" },
        { "health died", "ResObjDied id=rock-1, mapGroupID=group2, playTime=125" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_hub_field_sends_its_event_with_the_parameters_in_order_and_the_saved_values(string raised, string sent)
    {
        Raise[raised](_world.Hub);
        // Comparing the whole list also proves that one call sends one event and nothing besides.
        Assert.Equal(new[] { sent }, _analytics.events);
    }

    [Fact]
    public void Saved_values_are_read_when_the_event_is_sent_not_when_the_game_loaded()
    {
        Saved.player.playTime = 3600;
        Saved.player.diedCount = 8;
        Saved.SetCurrentMapGroupID("group3");
        _world.Hub.OnByteBrew_Event_PlayerDied!();
        Assert.Equal(new[] { "PlayerDied count=8, mapGroupID=group3, playTime=3600" }, _analytics.events);
    }

    /// <summary>
    /// Reading the group's outer data creates the entry when it is missing, so sending this event
    /// also changes the save.
    /// </summary>
    [Fact]
    public void Game_over_in_a_group_with_no_entry_sends_zero_counts_and_adds_the_entry()
    {
        Saved.SetCurrentMapGroupID("group9");
        _world.Hub.OnByteBrew_Event_GameOver!();
        Assert.Equal(new[] { "GameOver gameOverCount=0, mapGroupID=group9, starCount=0, playTime=125" }, _analytics.events);
        Assert.Single(Saved.mapGroupsOuter, o => o.id == "group9");
    }

    [Fact]
    public void A_null_text_is_sent_as_empty_text()
    {
        Saved.currentMapGroupID = null!;
        _world.Hub.OnByteBrew_Event_QuestCleared!(null!);
        Assert.Equal(new[] { "QuestCleared id=, mapGroupID=, playTime=125" }, _analytics.events);
    }

    [Fact]
    public void The_bridge_is_the_only_handler_of_its_fields()
    {
        // The old handler throws. If SetupEvents added to the field instead of replacing it, the
        // list would hold two handlers and the call at the end would fail. After OnDestroy the
        // field still holds one handler that can be called.
        var hub = new GameEvent { OnByteBrew_Event_PlayerDied = () => throw new InvalidOperationException("old") };
        var bridge = new ByteBrewBridgeSystem { gameEvent = hub };
        bridge.SetupEvents();
        bridge.OnDestroy();
        Assert.Single(hub.OnByteBrew_Event_PlayerDied!.GetInvocationList());
        hub.OnByteBrew_Event_PlayerDied!();
    }

    [Fact]
    public void Errors_assertions_and_exceptions_are_forwarded_with_their_type_and_trace_and_information_and_warnings_are_not()
    {
        Log.Info("fine");
        Log.Warning("odd");
        Log.Error("broken");
        Log.Assert(false, "not so");
        Log.Exception(new InvalidOperationException("thrown"), "here");

        // The type is the last parameter, so everything after the last "type=" is its value.
        // Searching from the end keeps a "type=" inside the message or trace from being taken
        // instead.
        Assert.Equal(new[] { "Error", "Assert", "Exception" }, _analytics.Named("Log").Select(e => e[(e.LastIndexOf("type=", StringComparison.Ordinal) + 5)..]));
        var error = _analytics.events[0];
        Assert.StartsWith("Log condition=broken, stackTrace=", error);
        Assert.Contains(nameof(Errors_assertions_and_exceptions_are_forwarded_with_their_type_and_trace_and_information_and_warnings_are_not), error);
    }

    [Fact]
    public void A_failing_service_that_logs_its_own_failure_gets_one_event_and_the_game_and_the_other_log_readers_carry_on()
    {
        var bridge = _world.System<ByteBrewBridgeSystem>();
        int calls = 0;
        // Each send logs an error, calls the bridge directly and then throws. Were either message
        // forwarded, it would enter this callback again without end and push the count past two.
        _analytics.inside = _ =>
        {
            calls++;
            // Its own failure, logged and (as from a path of its own) handed to the bridge again.
            Log.Error("analytics: send failed");
            bridge.SendEventLog("analytics: send failed", "", LogType.Error);
            throw new IOException("disk full");
        };
        using var later = new LogRecorder();

        Log.Error("the real fault");
        // Sent after the first failure, this shows that the guard against nested sends is released
        // even when the service throws.
        _world.Hub.OnByteBrew_Event_PlayerDied!();

        // The fault's event and the death's, nothing of the failures.
        Assert.Equal(2, calls);
        Assert.Equal(new[] { "Log", "PlayerDied" }, _analytics.events.Select(e => e.Split(' ')[0]));
        Assert.Equal("the real fault", later.Of(LogType.Error).First());
    }

    /// <summary>
    /// Fifty equal errors count once, the other text once, and the exception once although its
    /// context repeats the first message: 1 + 1 + 1 = 3.
    /// </summary>
    [Fact]
    public void The_same_message_is_sent_once_within_the_repeat_window_and_different_ones_each_once()
    {
        for (int i = 0; i < 50; i++) Log.Error("every frame");
        Log.Error("something else");
        Log.Exception(new InvalidOperationException("x"), "every frame");
        Assert.Equal(3, _analytics.Named("Log").Count());
    }

    [Fact]
    public void An_error_logged_on_another_thread_is_sent_as_well()
    {
        var worker = new System.Threading.Thread(() => Log.Error("from a worker"));
        worker.Start();
        // Join makes sure the worker has logged before the check. No frame runs in between, so the
        // event cannot depend on a later update.
        worker.Join();
        Assert.Single(_analytics.Named("Log"), e => e.StartsWith("Log condition=from a worker,", StringComparison.Ordinal));
    }

    [Fact]
    public void After_teardown_the_bridge_hears_no_more_of_the_log()
    {
        _world.master.Destructor();
        Log.Error("late");
        Assert.Empty(_analytics.events);
    }
}
