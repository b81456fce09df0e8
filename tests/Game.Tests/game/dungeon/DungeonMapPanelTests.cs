/*
 * Drives the dungeon map panel through its buttons and hub events and checks what the player would
 * see, with its system running in a small game world. The constructor wires a four-piece panel and
 * answers the hub's queries from _held and _currentGroup, so a test shapes the situation through
 * those two values. Start then announces the panel's entity and starts the game, after which
 * button clicks can be invoked. Shown, Hidden, PiecesState and Bright read the result back, while
 * the world's journal keeps the order of click sounds and entrance requests.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Tests.Game.Dungeon;

/// <summary>The dungeon map panel over a hero whose piece count the test sets, with the requests it makes
/// recorded.</summary>
public sealed class DungeonMapPanelTests : IDisposable
{
    readonly GameWorld _w = new(new DungeonMapUISystem());
    readonly DungeonMapUIComponent _panel = new();
    readonly ResItem _piece = new() { id = "piece" };
    readonly Map _dungeon = new() { id = "dungeon1", sceneName = "D" };
    /// <summary>
    /// This id is not in the dungeon list, so the map button stays on unless a test switches to
    /// "dungeon1".
    /// </summary>
    string _currentGroup = "group2";
    int _held;

    public DungeonMapPanelTests()
    {
        _panel.dungeonMapItem = _piece;
        _panel.dungeonList = new DungeonList { list = { _dungeon } };
        _panel.canvas = UI("Canvas").AddComponent<Canvas>();
        _panel.showButton = UI("Show").AddComponent<Button>();
        _panel.countText = UI("Count").AddComponent<Label>();
        _panel.showButtonRedBadge = UI("Badge");
        _panel.closeButtons.Add(UI("Close").AddComponent<Button>());
        _panel.panelDescText = UI("Desc").AddComponent<Label>();
        var panel = UI("Panel");
        _panel.panelCanvasGroup = panel.AddComponent<CanvasGroup>();
        _panel.panelAnimator = TwoLayerAnimator(panel);
        // Four images make the map four pieces long, which is where the "/4" in the count texts
        // comes from.
        for (int i = 0; i < 4; i++) _panel.mapImages.Add(UI($"Piece {i}").AddComponent<Image>());

        var hub = _w.Hub;
        // Items are matched by reference, so another ResItem reads as zero held even if it has the
        // same id.
        hub.GetCollectorResCount = (_, item) => ReferenceEquals(item, _piece) ? _held : 0;
        hub.GetCurrentMapGroupID = () => _currentGroup;
        hub.OnPlaySFXClick += () => _w.journal.Add("click");
        hub.OnSpawnDungeonEntranceFromAny += () => _w.journal.Add("spawn entrance");
    }

    public void Dispose() => _w.Dispose();

    static SceneObject UI(string name) => SceneObject.CreateWith<RectTransform>(name);

    /// <summary>
    /// PiecesState reads layer 1, and Shown and Hidden read "boo_show", so the layer order and the
    /// parameter name must stay in step with those helpers.
    /// </summary>
    static Animator TwoLayerAnimator(SceneObject on)
    {
        var controller = new AnimatorController();
        controller.parameters.Add(new AnimatorControllerParameter { name = "boo_show", kind = AnimatorParameterType.Bool });
        controller.layers.Add(new AnimatorLayer { name = "Base Layer", states = { new AnimatorState { name = "idle" } } });
        controller.layers.Add(new AnimatorLayer { name = "Pieces", states = { new AnimatorState { name = "none" }, new AnimatorState { name = "merge" } } });
        var animator = on.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    DungeonMapUISystem System => _w.System<DungeonMapUISystem>();

    /// <summary>
    /// Sets the count first because the hub answers from _held whenever the system asks, then
    /// announces the hero and the panel before the game starts, so the first count text already
    /// reflects it.
    /// </summary>
    void Start(int held)
    {
        _held = held;
        _w.Hero(default, new ResCollectorComponent());
        var ec = UI("Dungeon Map").AddComponent<EntityComponent>();
        ec.components.Add(_panel);
        _w.Announce(ec);
        _w.master.StartGame();
    }

    void Open() => _panel.showButton!.onClick.Invoke();

    /// <summary>
    /// Demands every sign of an open panel at once, and Hidden demands the opposite of each, so a
    /// half-closed panel satisfies neither.
    /// </summary>
    bool Shown => _panel.isShowing && _panel.canvas!.sortingOrder == 1 && _panel.panelAnimator!.GetBool("boo_show")
        && _panel.panelCanvasGroup!.interactable && _panel.panelCanvasGroup.blocksRaycasts;

    bool Hidden => !_panel.isShowing && _panel.canvas!.sortingOrder == 0 && !_panel.panelAnimator!.GetBool("boo_show")
        && !_panel.panelCanvasGroup!.interactable && !_panel.panelCanvasGroup.blocksRaycasts;

    string PiecesState => _panel.panelAnimator!.GetCurrentAnimatorStateInfo(1).name;

    /// <summary>
    /// One entry per map image in piece order, true only at full white; a missing piece, grey at
    /// 0.5, gives false.
    /// </summary>
    IEnumerable<bool> Bright => _panel.mapImages.Select(i => i.color == new Color(1f, 1f, 1f, 1f));

    [Fact]
    public void With_pieces_missing_the_button_counts_them_and_the_panel_dims_the_missing_ones_and_closes_on_request()
    {
        Start(held: 3);
        Assert.Equal("3/4", _panel.countText!.text);
        Assert.False(_panel.showButtonRedBadge!.activeSelf);

        Open();
        Assert.True(Shown);
        Assert.Equal(new[] { true, true, true, false }, Bright);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), _panel.mapImages[3].color);
        Assert.Equal(_panel.beforeAllFoundText, _panel.panelDescText!.text);
        Assert.Equal("none", PiecesState);

        _panel.closeButtons[0].onClick.Invoke();
        Assert.True(Hidden);
        Assert.Equal(new[] { "click", "click" }, _w.journal);
        // Three seconds outlast the two-second delay of a complete map, so an entrance request
        // would have appeared by now.
        _w.Seconds(3f);
        Assert.DoesNotContain("spawn entrance", _w.journal);
    }

    [Fact]
    public void More_pieces_than_the_map_has_read_as_the_whole_map()
    {
        // Six held against four images is capped to four in the text.
        Start(held: 6);
        Assert.Equal("4/4", _panel.countText!.text);
        Assert.True(_panel.showButtonRedBadge!.activeSelf);
    }

    [Fact]
    public void With_every_piece_the_badge_shows_and_opening_merges_them_then_closes_and_asks_for_the_entrance_two_seconds_later()
    {
        Start(held: 4);
        Assert.Equal("4/4", _panel.countText!.text);
        Assert.True(_panel.showButtonRedBadge!.activeSelf);

        Open();
        Assert.True(Shown);
        Assert.False(_panel.showButtonRedBadge.activeSelf);
        Assert.All(Bright, Assert.True);
        Assert.Equal(_panel.afterAllFoundText, _panel.panelDescText!.text);
        Assert.Equal("merge", PiecesState);

        // Clicks are ignored while the merge plays.
        _panel.closeButtons[0].onClick.Invoke();
        // Neither this nor the close click before it may add a "click" to the journal. At 1.9 s
        // the panel is still open, and the next 0.2 s carry it to 2.1 s, past the two-second mark.
        Open();
        _w.Seconds(1.9f);
        Assert.True(Shown);
        Assert.Equal(new[] { "click" }, _w.journal);
        _w.Seconds(0.2f);
        Assert.True(Hidden);
        Assert.True(_panel.isInteractable);
        Assert.Equal(new[] { "click", "spawn entrance" }, _w.journal);
    }

    [Fact]
    public void A_gain_of_the_piece_refreshes_the_count_and_a_gain_of_anything_else_does_not()
    {
        Start(held: 0);
        Assert.Equal("0/4", _panel.countText!.text);
        // Nine coins leave the text alone, while four pieces bring it to "4/4" although _held is
        // still 0, so the number comes from the event's argument and not from the hub's query.
        _w.Hub.OnTryUpdateDungeonMapCount!(new ResItem { id = "coin" }, 9);
        Assert.Equal("0/4", _panel.countText.text);
        _w.Hub.OnTryUpdateDungeonMapCount!(_piece, 4);
        Assert.Equal("4/4", _panel.countText.text);
        Assert.True(_panel.showButtonRedBadge!.activeSelf);
    }

    [Theory]
    [InlineData("dungeon1", false)]
    [InlineData("group2", true)]
    public void Inside_a_dungeon_the_map_button_is_switched_off(string current, bool buttonShown)
    {
        // Must be set before Start, since the button is checked straight after the game starts.
        _currentGroup = current;
        Start(held: 1);
        Assert.Equal(buttonShown, _panel.showButton!.sceneObject.activeSelf);
    }

    [Fact]
    public void Without_a_captured_panel_every_call_does_nothing()
    {
        // No panel was announced, so the system's component stays null, and the hub event and both
        // click methods must return without playing a sound.
        _w.master.StartGame();
        _w.Hub.OnTryUpdateDungeonMapCount!(_piece, 4);
        System.ClickShowButton();
        System.ClickCloseButton();
        Assert.Null(System.component);
        Assert.Empty(_w.journal);
    }
}
