/*
 * Tests what the results screen values and pays out, running the collector and results systems on
 * a real collector component. The constructor announces a hero, answers the hub's upgrade and
 * quest queries from fields a test may change, and writes next-map, reload and music events to the
 * world's journal. A test sets its starting stock with Hold, starts the game, changes the stock
 * through hub events and then shows the results. The haul is valued on showing, but the items turn
 * into money once the show animation's time has passed.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.UI;
using Orvane.Presentation;
using Orvane.Progression;
using Orvane.Hero;

namespace Orvane.Tests.Presentation;

/// <summary>
/// The results screen over a real collector: wood worth 2, stone worth 5 and coins (the money, worth 1), a
/// screen with three stars and a row template, a money upgrade of two levels (1 and 1.5) and a current quest
/// whose target a test sets. The next-map screen, the reload and the music are recorded.
/// </summary>
public sealed class ResultsScreenTests : IDisposable
{
    readonly GameWorld _w = new(new ResCollectorSystem(), new ResultsUISystem());
    readonly ResItem _coin = new() { id = "coin", moneyValue = 1 };
    readonly ResItem _wood = new() { id = "wood", moneyValue = 2 };
    readonly ResItem _stone = new() { id = "stone", moneyValue = 5 };
    readonly ResCollectorComponent _collector;
    readonly ResultsUIComponent _results;
    readonly ResultsUIAnimator _screen;
    readonly Upgrade_ResMultiplier _multiplier = new() { levels_ResMultiplier = [new() { multiplier = 1f }, new() { multiplier = 1.5f }] };
    readonly Sprite _star = new(), _faded = new();
    int _multiplierLevel;
    QuestComponent.QuestRuntime? _quest;

    public ResultsScreenTests()
    {
        var list = new ResItemList();
        list.resItems.AddRange([_coin, _wood, _stone]);
        _collector = new ResCollectorComponent { resItemList = list };
        var hero = Make.Entity("Hero", new PlayerComponent(), _collector, new UpgradeHolderComponent());
        _collector.collectPos = hero.transform;
        _w.Announce(hero);
        // The lambda reads the level on each call, so a test can still set it after construction;
        // the quest query below works the same way.
        _w.Hub.GetUpgradeRuntime = (_, upgrade) => new UpgradeHolderComponent.UpgradeRuntime(upgrade, _multiplierLevel);
        _w.Hub.GetCurrentQuest = () => _quest;
        _w.Hub.OnShowNextMapUI += p => _w.journal.Add($"next map {p.CompletionRate} {p.CanGoToNextMap}");
        _w.Hub.OnReloadGame += () => _w.journal.Add("reload");
        _w.Hub.OnPauseBGM += () => _w.journal.Add("pause");
        _w.Hub.OnResumeBGM += () => _w.journal.Add("resume");

        _screen = Screen();
        _results = new ResultsUIComponent { animator = _screen, moneyResItem = _coin, upgradeMoneyMultiplier = _multiplier };
        _w.Announce(_screen.sceneObject, _results);
    }

    public void Dispose() => _w.Dispose();

    ResultsUIAnimator Screen()
    {
        var root = SceneObject.CreateWith<RectTransform>("Results");
        // The root stays inactive until the fields below are filled and is switched on last, so
        // the animator is not active with references missing.
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<ResultsUIAnimator>();
        screen.moneyText = Make.Ui<Label>("Money", root);
        screen.multiplierText = Make.Ui<Label>("Multiplier", root);
        screen.itemPanelParent = Make.Ui<RectTransform>("Rows", root);
        for (int i = 0; i < 3; i++) screen.starImages.Add(Make.Ui<Image>($"Star {i}", root));
        screen.starSprite = _star;
        screen.starFadedSprite = _faded;
        var row = Make.Ui<ResultsItemPanel>("Row");
        row.countText = Make.Ui<Label>("Count", row.sceneObject);
        var icon = Make.Ui<FlyingIcon>("Icon");
        icon.iconImage = icon.sceneObject.AddComponent<Image>();
        icon.sceneObject.SetActive(false);
        row.flyingIconPrefab = icon;
        row.sceneObject.SetActive(false);
        screen.itemPanelPrefab = row;
        screen.flyingIconParent = Make.Ui<RectTransform>("Icons", root);
        root.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Writes straight into the collector's list without a hub event. Called before StartGame, it
    /// makes the stock the hero arrives with, whereas Gain goes through the collector system.
    /// </summary>
    void Hold(ResItem item, int count) => _collector.currentItems.Add(new ResRuntime(item, count));

    void Gain(ResItem item, int count) => _w.Hub.OnIncreaseCollectorItem!(_collector, item, count);

    int Held(ResItem item) => _w.Hub.GetCollectorResCount!(_collector, item);

    /// <summary>
    /// The extra 0.1 s carries the clock past the end of the show animation, so the payout has
    /// happened on return.
    /// </summary>
    void ShowAndPayOut()
    {
        _w.Hub.OnShowResultsUI!();
        _w.Seconds(_results.showAnimationDuration + 0.1f);
    }

    List<string> RowTexts() => _screen.itemPanels.Select(p => p.Panel.countText!.text).ToList();

    [Fact]
    public void The_haul_from_the_map_start_is_valued_times_the_multiplier_and_sold_at_the_payout()
    {
        Hold(_wood, 30);
        _multiplierLevel = 7; // beyond the last level: the last level's multiplier
        _w.master.StartGame();
        Gain(_stone, 10);

        _w.Hub.OnShowResultsUI!();
        // (30 x 2 + 10 x 5) x 1.5 = 165: wood held at the start counts as well as stone gained
        // later.
        Assert.Equal(165, _screen.finalMoney);
        Assert.Equal("1.5", _screen.multiplierText!.text);
        var prefix = new ResultsItemPanel().moneyValuePrefix;
        Assert.Equal([$"30 {prefix}2", $"10 {prefix}5"], RowTexts());
        // No quest is set, so there is no progress to light a star.
        Assert.All(_screen.starImages, star => Assert.Same(_faded, star.sprite));

        _w.Seconds(_results.showAnimationDuration + 0.1f);
        Assert.Equal((0, 0, 165), (Held(_wood), Held(_stone), Held(_coin)));
        Assert.Equal(["pause", "resume", "reload"], _w.journal);
    }

    [Fact]
    public void What_is_spent_is_not_sold_and_gathered_money_is_kept_as_it_is_without_being_paid_again()
    {
        Hold(_wood, 30);
        Hold(_coin, 100);
        _quest = new QuestComponent.QuestRuntime(new Quest_ResItemIncreased_Tovrek { targetCount = 60 });
        _w.master.StartGame();
        Gain(_coin, 45);
        _w.Hub.OnDecreaseCollectorItem!(_collector, _wood, 10);
        _w.Hub.OnDecreaseCollectorItems!(_collector, [new ResCount(_wood, 5), new ResCount(_coin, 20)]);

        ShowAndPayOut();

        // Wood left to sell is 30 - 10 - 5 = 15, worth 30 at multiplier 1. The 45 coins gathered
        // add nothing to this sum.
        Assert.Equal(30, _screen.finalMoney);
        // 45 coins gathered against a target of 60 light two of the three stars and leave the
        // quest unmet, hence the reload below.
        Assert.Equal([true, true, false], _screen.starImages.Select(s => ReferenceEquals(s.sprite, _star)));
        // Coins end at 155: 100 at the start, 45 gathered, 20 spent and 30 paid for the wood.
        Assert.Equal((0, 100 + 45 - 20 + 30), (Held(_wood), Held(_coin)));
        Assert.Equal("reload", _w.journal[^1]);
    }

    /// <summary>
    /// 75 of 60 gives a rate of 1.25, not capped at 1; 59 falls one short and reloads; a target of
    /// 0 counts as a rate of 1 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(60, 75, "next map 1.25 True")]
    [InlineData(60, 60, "next map 1 True")]
    [InlineData(60, 59, "reload")]
    [InlineData(0, 0, "next map 1 True")]
    public void The_payout_opens_the_next_map_once_the_quests_target_is_met_and_a_target_of_nothing_is_met(int target, int coins, string after)
    {
        _quest = new QuestComponent.QuestRuntime(new Quest_ResItemIncreased_Tovrek { targetCount = target });
        _w.master.StartGame();
        Gain(_coin, coins);

        ShowAndPayOut();

        Assert.Equal(after, _w.journal[^1]);
    }

    [Fact]
    public void The_screen_shows_once_and_later_gains_are_neither_valued_nor_taken()
    {
        _w.master.StartGame();
        Gain(_wood, 4);
        Assert.False(_w.Hub.HasResultsShown!());

        _w.Hub.OnShowResultsUI!();
        // This wood arrives after the haul was valued, so it stays: 4 x 2 = 8 coins are paid and 6
        // wood remain.
        Gain(_wood, 6);
        _w.Hub.OnShowResultsUI!();
        Assert.True(_w.Hub.HasResultsShown!());
        _w.Seconds(_results.showAnimationDuration + 0.1f);

        Assert.Equal(8, _screen.finalMoney);
        Assert.Equal((6, 8), (Held(_wood), Held(_coin)));
        // The second show request must not lead to a second payout, so exactly one reload is
        // journaled.
        Assert.Single(_w.journal, "reload");
    }

    [Fact]
    public void The_money_counts_up_while_the_rows_count_down_flying_icons_at_most_one_per_row_each_cooldown()
    {
        Hold(_wood, 30);
        _w.master.StartGame();
        _w.Hub.OnShowResultsUI!();
        var beats = 0;
        // Taken before the animation starts, to tell a beat's colour from the resting one and to
        // check that it returns.
        var moneyColor = _screen.moneyText!.color;

        // The test starts both animations itself, after showing the results has set the final sum
        // of 60 and the row of 30 they count from.
        _screen.PlayMoneyTextAnimation();
        _screen.PlayItemCountAnimation();
        _w.Seconds(0.5f);
        // Half a second in, about half of the 30 should be left; the margin of 2 allows for frame
        // steps.
        Assert.InRange(_screen.itemPanels[0].CurrentCount, 13, 17);
        for (int i = 0; i < 90; i++)
        {
            _w.Frames();
            if (_screen.moneyText.color != moneyColor) beats++;
        }

        Assert.Equal(_screen.moneyPrefix + "60", _screen.moneyText.text);
        Assert.Equal($"0 {_screen.itemPanels[0].Panel.moneyValuePrefix}2", RowTexts()[0]);
        var pool = _screen.itemPanels[0].Panel.flyingIconsPool;
        // A row counting down 30 units may create no more than five icons; one per unit would give
        // 30.
        Assert.InRange(pool.Count, 2, 5);
        Assert.All(pool, icon => Assert.False(icon.sceneObject.activeSelf));
        Assert.True(beats > 0);
        Assert.Equal(moneyColor, _screen.moneyText.color);
    }
}
