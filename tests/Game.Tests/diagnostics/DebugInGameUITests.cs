/*
 * Drives the in-game debug panels through their buttons and text fields, as a tester's finger
 * would. The constructor builds the panel and its row prefabs by hand, and the tests then open it,
 * look rows up by label and press them. Commands show their effect through hub events, the time
 * scale or the mixer, while log messages show up first in the kept list and a frame later as rows.
 * Time scale and the row counter are static, so they are reset around the tests.
 */
using Orvane.Diagnostics;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.UI;

namespace Orvane.Tests.Diagnostics;

/// <summary>Counts the rows made: one more each time a copy of the row wakes.</summary>
public sealed class RowCounter : Behaviour
{
    /// <summary>
    /// Shared by all copies of the row, so a test sets it to 0 just before the step it wants to
    /// measure.
    /// </summary>
    public static int made { get; set; }

    protected override void Awake() => made++;
}

public sealed class DebugInGameUITests : IDisposable
{
    readonly GameWorld _world = new();
    readonly DebugInGameUI _ui;
    /// <summary>
    /// SFX starts at full, BGM at neither end of the toggle, and there is no ambience parameter at
    /// all.
    /// </summary>
    readonly AudioMixer _mixer = new() { parameters = { ["SFXVolume"] = 0f, ["BGMVolume"] = -8f } };
    readonly List<string> _raised = new();

    public DebugInGameUITests()
    {
        var obj = new SceneObject("Debug Panel");
        // The object stays inactive while its fields are filled, so the component wakes only at
        // SetActive(true), with everything it refers to in place.
        obj.SetActive(false);
        _ui = obj.AddComponent<DebugInGameUI>();
        _ui.showButton = obj.AddComponent<Button>();
        _ui.commandMainPanel = Panel("Command Panel", out _ui.commandPanelParent);
        _ui.logMainPanel = Panel("Log Panel", out _ui.logPanelParent);
        _ui.commandPanelPrefab = CommandRow();
        _ui.logPanelPrefab = LogRow();
        var expand = Panel("Expanded", out _);
        _ui.logExpandPanel = expand.AddComponent<DebugInGameUI_LogExpandPanel>();
        _ui.logExpandPanel.text = Make.Child<Label>(expand, "Text");
        _ui.infoText = Make.Child<Label>(_ui.commandMainPanel, "Info");
        _ui.audioMixer = _mixer;
        _ui.resItemCoin = new ResItem { id = "coin" };
        _ui.resItemList = new ResItemList { resItems = { _ui.resItemCoin, new ResItem { id = "wood" } } };
        obj.SetActive(true);
        RowCounter.made = 0;
        _world.Frames();
    }

    public void Dispose()
    {
        // The time scale is global. A test that left it at 0 or 100 would change the clock of
        // those that follow.
        Time.timeScale = 1f;
        _world.Dispose();
    }

    static SceneObject Panel(string name, out RectTransform rows)
    {
        var panel = new SceneObject(name);
        rows = (RectTransform)SceneObject.CreateWith<RectTransform>("Rows").transform;
        rows.SetParent(panel.transform, false);
        return panel;
    }

    static DebugInGameUI_CommandPanel CommandRow()
    {
        var root = new SceneObject("Command Row");
        root.SetActive(false);
        var row = root.AddComponent<DebugInGameUI_CommandPanel>();
        row.button = root.AddComponent<Button>();
        row.buttonText = Make.Child<Label>(root, "Text");
        row.inputField = Make.Child<TextField>(root, "Input");
        return row;
    }

    static DebugInGameUI_LogPanel LogRow()
    {
        var root = new SceneObject("Log Row");
        // An inactive prefab does not wake, so RowCounter counts only copies that have been
        // activated.
        root.SetActive(false);
        var row = root.AddComponent<DebugInGameUI_LogPanel>();
        row.button = root.AddComponent<Button>();
        row.text = Make.Child<Label>(root, "Text");
        root.AddComponent<RowCounter>();
        return row;
    }

    bool Open => _ui.commandMainPanel!.activeSelf;

    void Tap(float afterSeconds = 0.5f)
    {
        // Time passes before the press, so afterSeconds is the gap since the previous tap.
        _world.Seconds(afterSeconds);
        _ui.showButton!.onClick.Invoke();
    }

    /// <summary>
    /// Rows replaced by a rebuild can remain children until their destruction is carried out, so
    /// those already marked for it are left out.
    /// </summary>
    List<DebugInGameUI_CommandPanel> CommandRows() =>
        _ui.commandPanelParent!.children.Where(c => !c.sceneObject.IsDestroyPending).Select(c => c.sceneObject.GetComponent<DebugInGameUI_CommandPanel>()!).ToList();

    List<string> LogRows() =>
        _ui.logPanelParent!.children.Where(c => !c.sceneObject.IsDestroyPending).Select(c => c.sceneObject.GetComponent<DebugInGameUI_LogPanel>()!.text!.text).ToList();

    /// <summary>Opens the panels, types into the command's row and presses its button.</summary>
    void Command(string button, string text)
    {
        if (!Open) _ui.ShowAllPanels();
        // Single fails if the label is missing or appears twice, which also catches rows left over
        // from an earlier opening.
        var row = CommandRows().Single(r => r.buttonText!.text == button);
        row.inputField!.text = text;
        row.button!.onClick.Invoke();
    }

    [Fact]
    public void Five_quick_taps_open_both_panels_a_long_pause_starts_the_count_again_and_afterwards_one_tap_reopens()
    {
        // With an empty log the log panel would stay closed, so there has to be something to list.
        Log.Warning("something to list");
        for (int i = 0; i < 4; i++) Tap();
        // This tap comes too late and counts as the first of a new series. Three more make four,
        // and the one after the check makes five. The limit applies to each gap and not to the
        // whole series, as four gaps of 2.9 s add up to 11.6 s.
        Tap(afterSeconds: 4f);
        for (int i = 0; i < 3; i++) Tap(afterSeconds: 2.9f);
        Assert.False(Open);
        Tap(afterSeconds: 2.9f);
        Assert.True(Open);
        Assert.True(_ui.logMainPanel!.activeSelf);

        _ui.HideCommandMainPanel();
        _ui.HideLogMainPanel();
        Tap(afterSeconds: 10f);
        Assert.True(Open && _ui.logMainPanel.activeSelf);
    }

    /// <summary>
    /// Opening twice must still leave eleven rows, not twenty-two.
    /// </summary>
    [Fact]
    public void The_command_rows_come_in_their_order_and_are_rebuilt_at_every_opening()
    {
        _ui.ShowAllPanels();
        _world.Frames();
        _ui.ShowAllPanels();
        _world.Frames();
        Assert.Equal(new[] { "Time Scale", "Next Map", "All Res", "Coin", "Wood", "Steel", "Clear Quest", "EXP", "Toggle SFX", "Toggle BGM", "Toggle Ambience" },
            CommandRows().Select(r => r.buttonText!.text));
    }

    /// <summary>
    /// Rejected text leaves the scale at its starting 1. Both limits are allowed, spaces around the
    /// number are ignored, and a comma is not taken as a decimal point. 1e30 is finite but far
    /// above 100, so it is refused by range and not by parsing.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData(" 2 ", 2f)]
    [InlineData("1e1", 10f)]
    [InlineData("100", 100f)]
    [InlineData("0", 0f)]
    [InlineData("abc", 1f)]
    [InlineData("", 1f)]
    [InlineData("0,5", 1f)]
    [InlineData("NaN", 1f)]
    [InlineData("Infinity", 1f)]
    [InlineData("-Infinity", 1f)]
    [InlineData("1e30", 1f)]
    [InlineData("100.5", 1f)]
    [InlineData("-1", 1f)]
    public void Time_scale_takes_only_finite_numbers_from_0_to_100_in_the_invariant_culture(string text, float expected)
    {
        Command("Time Scale", text);
        Assert.Equal(expected, Time.timeScale);
    }

    /// <summary>
    /// A null expectation means that no event may be raised at all, not one with an amount of 0.
    /// </summary>
    [Theory]
    [InlineData("5", "exp 5 at <1, 0, 2>")]
    [InlineData("0", null)]
    [InlineData("-3", null)]
    [InlineData("lots", null)]
    public void EXP_adds_only_a_positive_whole_number_from_the_heros_position(string text, string? raised)
    {
        _world.Hero(new Vector3(1, 0, 2));
        _world.Hub.OnIncreasePlayerEXP += (n, at) => _raised.Add($"exp {n} at {at}");
        Command("EXP", text);
        Assert.Equal(raised is null ? Array.Empty<string>() : new[] { raised }, _raised);
    }

    [Fact]
    public void Resource_commands_add_to_the_heros_collector_and_the_others_raise_their_fields()
    {
        var collector = new ResCollectorComponent();
        _world.Hero(default, collector);
        _world.Hub.OnIncreaseCollectorItem += (c, item, n) => _raised.Add($"{(c == collector ? "hero" : "other")} {item.id} {n}");
        _world.Hub.OnLoadNextMapGroup += () => _raised.Add("next map");
        _world.Hub.OnForceClearCurrentQuest += () => _raised.Add("clear quest");

        // "All Res" raises one event for each item in the list, here coin and wood with 3 each.
        // "many" is not a number and raises nothing. Wood with 4 raises nothing either, as the
        // constructor gives the panel only the coin as an item of its own. "Next Map" ignores its
        // text.
        Command("Coin", "12");
        Command("All Res", "3");
        Command("Coin", "many");
        Command("Wood", "4");
        Command("Next Map", "ignored");
        Command("Clear Quest", "");
        Assert.Equal(new[] { "hero coin 12", "hero coin 3", "hero wood 3", "next map", "clear quest" }, _raised);
    }

    [Fact]
    public void Each_sound_toggle_flips_its_channel_between_silent_and_full()
    {
        Command("Toggle SFX", "");
        Assert.Equal(-80f, _mixer.GetFloat("SFXVolume"));
        Command("Toggle SFX", "");
        Assert.Equal(0f, _mixer.GetFloat("SFXVolume"));
        Command("Toggle BGM", "");
        // From -8 the toggle goes to silent, so a channel need not be at full to be switched off.
        Assert.Equal(-80f, _mixer.GetFloat("BGMVolume"));
        // The mixer has no ambience channel: it reads as 0 and nothing can be set.
        Command("Toggle Ambience", "");
        Assert.False(_mixer.TryGetFloat("AmbienceVolume", out _));
    }

    /// <summary>
    /// Hours appear only when there are any: 65 s is 01:05, and 3725 s is 1 h, 2 min and 5 s.
    /// Frames of 1/59.6 s give about 59.6 fps, which must round to 60 where cutting off would show
    /// 59.
    /// </summary>
    [Theory]
    [InlineData(65f, "01:05, 60fps")]
    [InlineData(3725f, "01:02:05, 60fps")]
    public void The_information_line_shows_the_play_time_and_the_rounded_frame_rate(float playTime, string line)
    {
        // The calculator is static, so frames measured by other tests are cleared first.
        FPSCalculator.Initialize();
        for (int i = 0; i < 60; i++) FPSCalculator.UpdateFPS(1f / 59.6f);
        Assert.Equal(line, DebugInGameUI.InfoLine(playTime));
    }

    [Fact]
    public void The_information_line_follows_the_players_data_while_the_command_panel_is_open()
    {
        var data = new PlayerDataComponent { playTime = 65f };
        _world.Hub.GetPlayerData = () => data;
        _ui.ShowAllPanels();
        _world.Seconds(1.1f);
        Assert.StartsWith("01:05, ", _ui.infoText!.text);
    }

    [Fact]
    public void The_log_keeps_the_newest_twenty_non_information_messages_newest_first()
    {
        Log.Info("plain");
        Log.Warning("a warning");
        for (int i = 0; i < 25; i++) Log.Error($"error {i}");
        // 26 messages qualify, so the warning and errors 0 to 4 have fallen off the end. That is
        // why the second half clears the list to show that a warning is kept.
        Assert.Equal(20, _ui.logs.Count);
        Assert.Equal("error 24", _ui.logs[0].Condition);
        Assert.Equal("error 5", _ui.logs[19].Condition);
        Assert.DoesNotContain(_ui.logs, l => l.Condition == "plain");

        _ui.logs.Clear();
        Log.Info("plain");
        Log.Warning("a warning");
        Assert.Equal(new[] { "a warning" }, _ui.logs.Select(l => l.Condition));
    }

    [Fact]
    public void After_the_first_opening_the_list_is_rebuilt_once_a_frame_after_the_messages_and_never_inside_the_log_call()
    {
        Log.Error("first");
        _ui.ShowAllPanels();
        _ui.HideLogMainPanel();
        _world.Frames();
        // Reset after the first opening, so only rows made because of the coming messages are
        // counted.
        RowCounter.made = 0;

        for (int i = 0; i < 25; i++) Log.Error($"error {i}");
        Assert.Equal(0, RowCounter.made);
        Assert.False(_ui.logMainPanel!.activeSelf);

        _world.Frames();
        Assert.True(_ui.logMainPanel.activeSelf, "a new message brings the closed log panel back");
        // Twenty-five messages cause one rebuild of twenty rows. A rebuild for each message would
        // have made hundreds.
        Assert.Equal(20, RowCounter.made);
        var rows = LogRows();
        Assert.Equal(20, rows.Count);
        Assert.StartsWith("error 24\n", rows[0]);
        Assert.Contains(nameof(After_the_first_opening_the_list_is_rebuilt_once_a_frame_after_the_messages_and_never_inside_the_log_call), rows[0]);

        // Without new messages the following frames must not rebuild the list again.
        _world.Frames(3);
        Assert.Equal(20, RowCounter.made);
    }

    [Fact]
    public void A_rows_click_opens_its_full_text_and_an_empty_log_keeps_the_log_panel_closed()
    {
        _ui.ShowAllPanels();
        Assert.False(_ui.logMainPanel!.activeSelf);

        Log.Error("broken");
        _world.Frames();
        // Taking the first child is enough here, as the log was empty until now and no older rows
        // can be waiting for destruction.
        var row = _ui.logPanelParent!.children[0].sceneObject.GetComponent<DebugInGameUI_LogPanel>()!;
        row.button!.onClick.Invoke();
        Assert.True(_ui.logExpandPanel!.sceneObject.activeSelf);
        Assert.Equal(_ui.logs[0].Condition + "\n" + _ui.logs[0].StackTrace, _ui.logExpandPanel.text!.text);
        Assert.Equal(row.text!.text, _ui.logExpandPanel.text.text);
    }
}
