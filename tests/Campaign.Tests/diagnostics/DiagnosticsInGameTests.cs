/*
 * Drives the debug panel through taps and then checks the game state, the panel's rows and the
 * analytics file. Tests that need the panel first call OpenWithFiveTaps, after which RunCommand
 * can reach the command rows. AnalyticsEvents reads back what was sent, and the last test loads a
 * map through the hub instead of the panel.
 */
using System.Text.Json;
using Orvane.Combat;
using Orvane.Diagnostics;
using Orvane.GameFlow;
using Orvane.Platform.Animation;
using Orvane.Platform.Services;
using Orvane.Platform.UI;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Diagnostics;

/// <summary>The debug panel, the analytics file and the test scene in the shipped game, worked by the pointer.</summary>
public sealed class DiagnosticsInGameTests : IDisposable
{
    readonly CampaignWorld _world = new(frames: 0);

    public DiagnosticsInGameTests() => _world.Seconds(1.5f);

    public void Dispose()
    {
        // The time scale is static and one test changes it, so it is put back even when an assert
        // fails midway; otherwise later tests would run at the wrong speed.
        Time.timeScale = 1f;
        _world.Dispose();
    }

    static DebugInGameUI Panel => SceneObject.FindObjectOfType<DebugInGameUI>()!;

    /// <summary>The analytics file's events so far, as "name key=value, ...".</summary>
    List<string> AnalyticsEvents()
    {
        // Events must be on disk before the file is read; a flush that does not finish within ten
        // seconds fails the test here.
        Assert.True(OutsideServices.current!.Flush(TimeSpan.FromSeconds(10)));
        var path = Path.Combine(_world.profile, OutsideServices.AnalyticsFileName);
        // Each line is parsed as its own JSON document and only newCustomEvent calls are kept, in
        // file order, so index 0 is the earliest event.
        return File.ReadAllLines(path)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("call").GetString() == "newCustomEvent")
            .Select(e => e.GetProperty("event").GetString() + " " + string.Join(", ",
                e.GetProperty("parameters").EnumerateArray().Select(p => $"{p.GetProperty("key").GetString()}={p.GetProperty("value").GetString()}")))
            .ToList();
    }

    void OpenWithFiveTaps()
    {
        var button = Panel.showButton!;
        var at = Middle(button);
        Assert.True(at.X > Screen.width * 0.85f && at.Y > Screen.height * 0.9f, $"the show button sits in the top right corner, not at {at}");
        // Four taps must leave the panel shut, so the fifth is proved to be the one that opens it.
        for (int i = 0; i < 4; i++) _world.Tap(button);
        Assert.False(Panel.commandMainPanel!.activeSelf);
        _world.Tap(button);
        Assert.True(Panel.commandMainPanel.activeSelf);
    }

    void RunCommand(string name, string text)
    {
        // Single throws when no row or more than one carries this caption, so command names must
        // be unique in the panel.
        var row = Panel.commandPanelParent!.GetComponentsInChildren<DebugInGameUI_CommandPanel>().Single(r => r.buttonText!.text == name);
        _world.Tap(row.inputField!);
        // The text is set directly instead of typed; the taps on the field and the button still go
        // through the pointer.
        row.inputField!.text = text;
        _world.Tap(row.button!);
    }

    /// <summary>
    /// Rows already marked for destruction can still be found in the hierarchy, so they are left
    /// out of the count.
    /// </summary>
    static List<DebugInGameUI_LogPanel> LogRows() =>
        Panel.logPanelParent!.GetComponentsInChildren<DebugInGameUI_LogPanel>().Where(r => !r.sceneObject.IsDestroyPending).ToList();

    [Fact]
    public void Five_taps_in_the_top_corner_open_the_panel_whose_time_scale_takes_only_sensible_numbers()
    {
        OpenWithFiveTaps();
        Assert.False(Panel.logMainPanel!.activeSelf, "with nothing logged the log panel stays shut");

        RunCommand("Time Scale", "0.5");
        Assert.Equal(0.5f, Time.timeScale);
        // Both texts parse as floats, NaN as not a number and 1e30 as a huge value, so the command
        // itself has to refuse them and 0.5 must stay.
        RunCommand("Time Scale", "NaN");
        RunCommand("Time Scale", "1e30");
        Assert.Equal(0.5f, Time.timeScale);
        _world.Seconds(1.2f);
        Assert.Matches(@"^\d\d:\d\d, \d+fps$", Panel.infoText!.text);
        RunCommand("Time Scale", "1");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Errors_are_listed_with_their_traces_the_rows_below_the_view_take_no_taps_and_each_error_is_sent_once()
    {
        OpenWithFiveTaps();
        Log.Error("the first fault");
        _world.Frames();
        Assert.True(Panel.logMainPanel!.activeSelf);
        var row = Assert.Single(LogRows());
        Assert.StartsWith("the first fault\n", row.text!.text);
        // The error is logged from this method, so its name has to appear in the stack trace.
        Assert.Contains(nameof(Errors_are_listed_with_their_traces_the_rows_below_the_view_take_no_taps_and_each_error_is_sent_once), row.text.text);
        _world.Tap(row);
        Assert.True(Panel.logExpandPanel!.sceneObject.activeSelf);
        Assert.Equal(row.text.text, Panel.logExpandPanel.text!.text);
        _world.Tap(Panel.logExpandPanel.closeButton!);
        Assert.False(Panel.logExpandPanel.sceneObject.activeSelf);

        for (int i = 0; i < 25; i++) Log.Error($"fault {i}");
        _world.Frames();
        var rows = LogRows();
        // Newest first, the rows run from fault 24 down to fault 5, which is 20 rows; the six
        // oldest of the 26 errors have been dropped.
        Assert.Equal(DebugInGameUI.MAX_LOGS_COUNT, rows.Count);
        Assert.StartsWith("fault 24\n", rows[0].text!.text);
        Assert.StartsWith("fault 5\n", rows[^1].text!.text);

        // The last row lies below the view: a tap there reaches no row (it opens nothing).
        var view = Panel.logPanelParent!.parent!.GetComponent<ScrollRect>()!;
        Assert.True(Middle(rows[^1]).Y < Middle(view).Y - 400f);
        _world.Tap(rows[^1]);
        Assert.False(Panel.logExpandPanel.sceneObject.activeSelf);

        var sent = AnalyticsEvents().Where(e => e.StartsWith("Log ", StringComparison.Ordinal)).ToList();
        // One first fault plus 25 more: errors whose rows were dropped from the panel are still
        // sent.
        Assert.Equal(26, sent.Count);
        Assert.StartsWith("Log condition=the first fault, stackTrace=", sent[0]);
        Assert.EndsWith(", type=Error", sent[0]);
    }

    [Fact]
    public void Next_map_clears_the_group_into_the_next_and_a_death_there_reaches_the_analytics_file()
    {
        OpenWithFiveTaps();
        RunCommand("Next Map", "");
        _world.Seconds(1.5f);
        Assert.Equal(new[] { "Base", "Map2_1" }, Scenes());

        // Kills the hero directly through the hub, with no fight needed. The map change before it
        // is why the death is expected under group2.
        Hub.OnApplyDamageUntilDie!(CampaignWorld.Hero.GetComponent<HealthComponent>()!);
        _world.Frames(2);

        var events = AnalyticsEvents();
        // Only the start is compared, because the play time differs from run to run.
        Assert.Contains(events, e => e.StartsWith("MapCleared mapGroupID=group1, clearCount=1, playTime=", StringComparison.Ordinal));
        Assert.Contains(events, e => e.StartsWith("PlayerDied count=1, mapGroupID=group2, playTime=", StringComparison.Ordinal));
    }

    [Fact]
    public void The_test_scene_sets_its_creature_and_its_boss_on_the_hero_one_second_after_it_loads()
    {
        var targets = new List<string>();
        var allowed = new List<string>();
        // Both handlers are attached before the map loads, so the empty lists after five frames
        // prove that nothing was ordered early.
        Hub.OnAllowCharacterAttack += attack => allowed.Add(attack.owner!.gameObject.name);
        Hub.OnSetCharacterMoveTarget += (move, target) => targets.Add($"{move.owner!.gameObject.name} -> {target?.name}");
        var map = _world.db.GetAsset<Map>("test-behaviours");
        Hub.OnLoadMapAdditive!(map);
        _world.Frames(5);
        Assert.Contains("TestBehaviours", Scenes());
        var attacker = Find("Test Attacker", "TestBehaviours");
        float before = FlatDistance(attacker.transform.position, CampaignWorld.Hero.transform.position);
        Assert.Empty(targets);
        Assert.Empty(allowed);

        _world.Seconds(1.1f);
        // Sorting makes the order of the two irrelevant, but allowed is not made distinct, so each
        // must be allowed exactly once. Targets may be set repeatedly and are reduced first.
        Assert.Equal(new[] { "Test Attacker", "Test Boss" }, allowed.Order());
        Assert.Equal(new[] { "Test Attacker -> Hero", "Test Boss -> Hero" }, targets.Distinct().Order());
        Assert.False(Find("Test Boss", "TestBehaviours").gameObject.GetComponentInChildren<Animator>()!.GetBool("boo_stoned"));
        _world.Seconds(2f);
        Assert.True(FlatDistance(attacker.transform.position, CampaignWorld.Hero.transform.position) < before - 1f, "the creature comes for the hero");
    }
}
