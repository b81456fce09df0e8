/*
 * Follows a map clear from the script through the rating, the next-map screen and the reward panel
 * to the loading of the next group or a reload. The constructor logs the hub events in one
 * journal, builds both screens and the rating, and adds a hero whose collector can receive
 * rewards. In the default mode the reward panel's button gives the rewards and moves on, while the
 * auto mode does both without a press. Delays run on the world's clock, so tests move time before
 * looking for the later entries.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game;

/// <summary>The map-clear script with the rating, the next-map screen and the reward panel.</summary>
public sealed class MapClearTests : IDisposable
{
    readonly GameWorld _w = new(new UICoordinatorSystem(), new NextMapUISystem(), new GameOverUISystem(), new MapClearEvaluatorSystem(), new YouGetUISystem());
    readonly List<string> _journal;
    readonly Sprite _star = new() { name = "star" };
    readonly Sprite _faded = new() { name = "faded" };
    readonly ResItem _coin = new() { id = "coin", icon = new Sprite { name = "coin icon" } };
    readonly ResItem _gem = new() { id = "gem", icon = new Sprite { name = "gem icon" } };
    NextMapUIComponent _screen = null!;
    YouGetUIComponent _panel = null!;
    MapClearEvaluatorComponent _rating = null!;
    /// <summary>
    /// Read by the hub getter at the moment of the rating, so a test must set it before invoking
    /// the script.
    /// </summary>
    int _clears;

    public MapClearTests()
    {
        _journal = _w.journal;
        var hub = _w.Hub;
        hub.GetCurrentMapClearCount = () => _clears;
        hub.OnSetCurrentMapStarCount += n => _journal.Add($"stars {n}");
        hub.OnLoadNextMapGroup += () => _journal.Add($"next group at {Time.time:0.00}");
        hub.OnReloadGame += () => _journal.Add($"reload at {Time.time:0.00}");
        hub.OnIncreaseCollectorItems += (_, list) => _journal.Add("give " + string.Join(", ", list.Select(c => $"{c.item!.id} {c.count}")));
        hub.OnPlaySFXSuccess += () => _journal.Add($"success sound at {Time.time:0.00}");
        hub.OnPlaySFXComplete += () => _journal.Add("panel sound");
        hub.OnForceDie += h => _journal.Add($"die {h.owner?.gameObject.name}");
        hub.OnGameOver += () => _journal.Add($"game over at {Time.time:0.00}");
        Build();
        _w.Hero(Vector3.Zero, new ResCollectorComponent());
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Fills the components completely before announcing their entities, so the systems receive
    /// screens with their buttons and images in place.
    /// </summary>
    void Build(int stars = 3)
    {
        var root = Make.Ui<CanvasGroup>("Next Map").sceneObject;
        var animator = Make.Animator(root, ("int_state", AnimatorParameterType.Int));
        _screen = new NextMapUIComponent
        {
            panelAnimator = animator, panelCanvasGroup = root.GetComponent<CanvasGroup>(), starSprite = _star, starFadedSprite = _faded,
            nextButton = Make.Ui<Button>("Next", root), replayButton = Make.Ui<Button>("Replay", root),
        };
        for (int i = 0; i < stars; i++) _screen.starImages.Add(Make.Ui<Image>($"Star {i}", root));
        var ec = root.AddComponent<EntityComponent>();
        ec.components.Add(_screen);
        _w.Announce(ec);

        var panelRoot = Make.Ui<CanvasGroup>("You Get").sceneObject;
        _panel = new YouGetUIComponent
        {
            animator = Make.Animator(panelRoot, ("boo_show", AnimatorParameterType.Bool)), canvasGroup = panelRoot.GetComponent<CanvasGroup>(),
            getButtons = { Make.Ui<Button>("Get", panelRoot), Make.Ui<Button>("Get Too", panelRoot) },
            titleTexts = { Make.Ui<Label>("Title", panelRoot), Make.Ui<Label>("Title Shadow", panelRoot) },
            iconImage = Make.Ui<Image>("Icon", panelRoot), countText = Make.Ui<Label>("Count", panelRoot),
        };
        var panelEc = panelRoot.AddComponent<EntityComponent>();
        panelEc.components.Add(_panel);
        _w.Announce(panelEc);

        // Two rewards, because the panel displays just the first one, coin x25, while both must be
        // given.
        _rating = new MapClearEvaluatorComponent { defaultRewards = { new ResCount(_coin, 25), new ResCount(_gem, 2) } };
        _w.Announce(Make.Entity("Rating", _rating));
    }

    static GEInvoker_ShowNextMapUI Script(GEInvoker_ShowNextMapUI.ShowMode mode = GEInvoker_ShowNextMapUI.ShowMode.Default)
    {
        var script = new SceneObject("Clear").AddComponent<GEInvoker_ShowNextMapUI>();
        script.showMode = mode;
        return script;
    }

    /// <summary>
    /// Counts by sprite identity, so a faded star or an empty image is not counted.
    /// </summary>
    int FilledStars() => _screen.starImages.Count(i => i.sprite == _star);

    int State => _screen.panelAnimator!.GetInteger(NextMapUIComponent.Parameter_State);

    /// <summary>
    /// The rating is the number of earlier clears plus one, capped at three: 0 gives 1 star, 2
    /// gives 3, and 5 still gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    public void A_clear_is_rated_by_the_clears_before_it_and_fills_as_many_stars(int clearsBefore, int stars)
    {
        _clears = clearsBefore;
        Script().InvokeGE();

        Assert.Equal($"stars {stars}", _journal[0]);
        Assert.Equal(stars, FilledStars());
        Assert.All(_screen.starImages.Skip(stars), i => Assert.Same(_faded, i.sprite));
        Assert.Equal((int)NextMapUIComponent.PanelState.Showing, State);
        Assert.True(_screen.panelCanvasGroup!.interactable && _screen.panelCanvasGroup.blocksRaycasts);
    }

    [Fact]
    public void Without_a_clear_count_the_rating_is_full_and_without_a_rating_it_falls_back_to_one_star()
    {
        _w.Hub.GetCurrentMapClearCount = null;
        var full = _w.Hub.GetMapClearCompletionRate!();
        Assert.Equal((1f, 3), (full.CompletionRate, full.StarCount));
        // The rewards are the component's own list and not a copy, so changing the result would
        // change the defaults.
        Assert.Same(_rating.defaultRewards, full.Rewards);

        _w.Hub.GetMapClearCompletionRate = null;
        Script().InvokeGE();
        Assert.Equal("stars 1", _journal[0]);
        Assert.Equal(1, FilledStars());
        // Runs past the point where the reward panel opens in the default mode, so its absence is
        // not a matter of waiting too little.
        _w.Seconds(3.5f);
        Assert.DoesNotContain(_journal, e => e.StartsWith("give", StringComparison.Ordinal));
        Assert.False(_panel.canvasGroup!.interactable);
    }

    /// <summary>
    /// Filled stars are the rate times the images, rounded: 3 x 0.33 = 0.99 gives 1. The two halves
    /// show the tie rule: 4 x 0.625 = 2.5 goes down to 2 and 4 x 0.875 = 3.5 goes up to 4.
    /// </summary>
    [Theory]
    [InlineData(3, 0.33f, 1)]
    [InlineData(4, 0.625f, 2)]
    [InlineData(4, 0.875f, 4)]
    [InlineData(3, 1f, 3)]
    public void Stars_round_half_to_even(int images, float rate, int filled)
    {
        foreach (var image in _screen.starImages) image.sprite = null;
        if (_screen.starImages.Count > images) _screen.starImages.RemoveRange(images, _screen.starImages.Count - images);
        while (_screen.starImages.Count < images) _screen.starImages.Add(Make.Ui<Image>("Extra"));
        _w.System<NextMapUISystem>().SetStars(rate);
        Assert.Equal(filled, FilledStars());
    }

    [Fact]
    public void In_the_default_mode_the_reward_panel_follows_and_its_button_gives_every_reward_once_then_moves_on()
    {
        var script = Script();
        script.InvokeGE();
        // A second call of the same script must not rate the map again, which would log another
        // star line.
        script.InvokeGE();
        Assert.Equal(new[] { "stars 1" }, _journal);
        _w.Seconds(0.5f);
        Assert.Equal("success sound at 0.33", _journal[^1]);
        Assert.False(_panel.canvasGroup!.interactable);

        _w.Seconds(2.5f);
        Assert.True(_panel.canvasGroup.interactable);
        Assert.True(_panel.animator!.GetBool(YouGetUIComponent.Parameter_Show));
        Assert.All(_panel.titleTexts, t => Assert.Equal("YOU GET", t.text));
        Assert.Same(_coin.icon, _panel.iconImage!.sprite);
        Assert.Equal("x25", _panel.countText!.text);
        Assert.Equal("panel sound", _journal[^1]);

        // Either button may collect. The second one is pressed first, and the press on the other
        // must then give nothing more.
        _panel.getButtons[1].onClick.Invoke();
        _panel.getButtons[0].onClick.Invoke();
        Assert.All(_panel.getButtons, b => Assert.False(b.interactable));
        Assert.False(_panel.animator.GetBool(YouGetUIComponent.Parameter_Show));
        Assert.Equal((int)NextMapUIComponent.PanelState.Completed, State);
        _w.Seconds(0.5f);
        Assert.Single(_journal, "give coin 25, gem 2");
        Assert.Single(_journal, e => e.StartsWith("next group", StringComparison.Ordinal));
        // A press on the next button after the group has been loaded must not load it again.
        _screen.nextButton!.onClick.Invoke();
        _w.Seconds(1f);
        Assert.Single(_journal, e => e.StartsWith("next group", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_auto_mode_the_rewards_come_at_once_and_the_next_group_after_the_delay_and_the_press()
    {
        Script(GEInvoker_ShowNextMapUI.ShowMode.AutoNextMap).InvokeGE();
        // Checked before any time passes: the rewards are given inside the call, and the panel is
        // not used at all.
        Assert.Equal(new[] { "stars 1", "give coin 25, gem 2" }, _journal);
        _w.Seconds(3.2f);
        Assert.Equal("next group at 3.08", _journal[^1]);
        Assert.False(_panel.canvasGroup!.interactable);
    }

    [Fact]
    public void Replay_pressed_before_the_reward_wins_over_every_later_next_press()
    {
        Script().InvokeGE();
        _w.Frames();
        // The reload follows the press by about 0.3 s. The reward panel still opens afterwards,
        // and its button would normally lead to the next group, so pressing it tests that the
        // first choice holds.
        _screen.replayButton!.onClick.Invoke();
        _w.Seconds(0.5f);
        Assert.Contains(_journal, e => e.StartsWith("reload at 0.3", StringComparison.Ordinal));
        _w.Seconds(2.5f);
        _panel.getButtons[0].onClick.Invoke();
        _w.Seconds(1f);
        Assert.DoesNotContain(_journal, e => e.StartsWith("next group", StringComparison.Ordinal));
        Assert.Single(_journal, e => e.StartsWith("reload", StringComparison.Ordinal));
    }

    [Fact]
    public void The_clear_kills_only_living_characters_whose_class_is_exactly_enemy()
    {
        // Makes a character with health and a class. The class can combine flags, so Mixed also
        // contains Enemy and would be killed if the script tested for the flag instead of
        // equality.
        Entity Character(string name, TargetType type, bool dead = false)
        {
            var health = new HealthComponent { isDead = dead };
            return _w.Announce(Make.Entity(name, health, new CharacterComponent { selfTargetType = type }));
        }
        Character("Enemy", TargetType.Enemy);
        Character("Friend", TargetType.Friendly);
        Character("Mixed", TargetType.Enemy | TargetType.Friendly);
        Character("Dead", TargetType.Enemy, dead: true);
        // Has health but no character component, so it has no class and must survive the clear.
        _w.Announce(Make.Entity("Tree", new HealthComponent()));
        Character("Second enemy", TargetType.Enemy);

        Script().InvokeGE();
        Assert.Equal(new[] { "die Enemy", "die Second enemy" }, _journal.Where(e => e.StartsWith("die", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_shown_screen_ignores_a_second_show_and_a_reward_panel_without_a_callback_gives_nothing()
    {
        var next = _w.System<NextMapUISystem>();
        next.ShowPanel(new NextMapUISystem.ShowParameters(1f, false));
        Assert.False(_screen.nextButton!.sceneObject.activeSelf);
        // If this call were accepted, one star would remain filled and the next button would
        // appear. Three stars and a hidden button show that it was ignored.
        next.ShowPanel(new NextMapUISystem.ShowParameters(1f / 3f, true));
        Assert.Equal(3, FilledStars());
        Assert.False(_screen.nextButton.sceneObject.activeSelf);

        // With a null callback the press must still close the panel, and a null icon must not stop
        // it from opening.
        _w.Hub.OnShowYouGetUI!(new YouGetUISystem.ShowParameters("T", null, 3, null));
        Assert.True(_panel.canvasGroup!.interactable);
        _panel.getButtons[0].onClick.Invoke();
        Assert.False(_panel.canvasGroup.interactable);
        Assert.DoesNotContain(_journal, e => e.StartsWith("give", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clear_while_the_game_over_screen_waits_calls_the_game_over_off()
    {
        var over = new GameOverUIComponent
        {
            canvasGroup = Make.Ui<CanvasGroup>("Game Over"),
        };
        var ec = over.canvasGroup.sceneObject.AddComponent<EntityComponent>();
        ec.components.Add(over);
        _w.Announce(ec);
        new SceneObject("Lost").AddComponent<GEInvoker_ShowGameOverUI>().InvokeGE();
        // The game over is due about 2 s after its show, so at 1 s it is still pending when the
        // clear arrives.
        _w.Seconds(1f);
        Script(GEInvoker_ShowNextMapUI.ShowMode.AutoNextMap).InvokeGE();
        Assert.False(over.isShowing);
        // Takes the clock to 5 s, past both the cancelled game over and the automatic move to the
        // next group, due roughly 3 s after the clear.
        _w.Seconds(4f);
        Assert.DoesNotContain(_journal, e => e.StartsWith("game over", StringComparison.Ordinal));
        Assert.Single(_journal, e => e.StartsWith("next group", StringComparison.Ordinal));
    }
}
