/*
 * Follows an upgrade from its price through purchase to the button's texts, and the screen through
 * opening and closing, in a game world that keeps a journal. A runtime holds the upgrade's level
 * and sub-level; GetUpgradeCosts reads its next price, Upgrade charges that price and advances the
 * runtime, and UpdateUI shows the outcome. World has to run before anything reads _w, and Dispose
 * ends just the world stored last, so a test should build a single one.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.UI;
using Orvane.Progression;

namespace Orvane.Tests.Progression;

/// <summary>The upgrade screen: rounded prices, purchases in sub-levels, the price check and when it is offered.</summary>
public sealed class UpgradeScreenUISystemTests : IDisposable
{
    GameWorld? _w;
    readonly ResItem _coin = ProgressionKit.Coin();

    public void Dispose() => _w?.Dispose();

    GameWorld World(Action<GameData.SaveData>? saved = null, bool load = true) =>
        _w = new GameWorld(new WorldSetup { saved = saved, load = load }, new UpgradeHolderSystem(), new UpgradeScreenUISystem());

    /// <summary>
    /// Level 0 is the starting point and has no price. The price given belongs to level 1, the one
    /// level there is to buy, and is paid once per sub-level.
    /// </summary>
    Upgrade_BullSize Size(int nextPrice, int subLevels = 4) => new()
    {
        id = "size", displayName = "Size", subLevelCount = subLevels,
        levels_BullSize = [new() { scaleIncrement = 0f }, new() { scaleIncrement = 0.5f, costs = ProgressionKit.Price(_coin, nextPrice) }],
    };

    static UpgradeScreenButton Button()
    {
        var obj = SceneObject.CreateWith<RectTransform>("Button");
        obj.AddComponent<Button>();
        var button = obj.AddComponent<UpgradeScreenButton>();
        Label Child(string name)
        {
            var child = SceneObject.CreateWith<RectTransform>(name);
            child.transform.SetParent(obj.transform, false);
            return child.AddComponent<Label>();
        }
        button.titleText = Child("Title");
        button.levelText = Child("Level");
        button.priceText = Child("Price");
        return button;
    }

    /// <summary>
    /// Prices are cut down to the tenth that the short text can show: 1099 becomes 1000 and reads
    /// 1.0K, 1250000 becomes 1200000 and reads 1.2M. The hero thus pays what the button says. Below
    /// 1000 the price stays as it is.
    /// </summary>
    [Theory]
    [InlineData(950, 950, "950")]
    [InlineData(1000, 1000, "1.0K")]
    [InlineData(1099, 1000, "1.0K")]
    [InlineData(1250, 1200, "1.2K")]
    [InlineData(1250000, 1200000, "1.2M")]
    public void The_next_levels_price_is_rounded_and_shown_short_after_the_coin_sprite(int price, int taken, string shown)
    {
        World();
        var runtime = new UpgradeHolderComponent.UpgradeRuntime(Size(price), 0);
        var costs = UpgradeScreenUISystem.GetUpgradeCosts(runtime);
        var button = Button();

        // No sub-level figures are passed, so the level text has no dots. It counts from 1, which
        // is why runtime level 0 reads LVL 1.
        button.UpdateUI(UpgradeScreenButton.EnabledState.Enabled, "Size", runtime.level, UpgradeScreenUISystem.GetFirstUpgradeCost(costs));

        Assert.Equal(taken, Assert.Single(costs).count);
        Assert.Equal("<sprite name=\"res_money\"> " + shown, button.priceText!.text);
        Assert.Equal("LVL 1", button.levelText!.text);
        Assert.Equal(Color.white, button.priceText.color);
    }

    (UpgradeHolderComponent holder, UpgradeHolderComponent.UpgradeRuntime runtime, ProgressionKit.Purse purse) Hero(Upgrade upgrade, int coins)
    {
        // Uses the world the test has already set up, and makes one only if there is none, so
        // handlers attached earlier keep working.
        var w = _w ?? World();
        var runtime = new UpgradeHolderComponent.UpgradeRuntime(upgrade, 0);
        var holder = new UpgradeHolderComponent { upgrades = [runtime] };
        var collector = new ResCollectorComponent();
        w.Announce("Hero", new PlayerComponent(), holder, collector);
        return (holder, runtime, w.GivePurse(collector, _coin, coins));
    }

    [Fact]
    public void Four_purchases_of_the_rounded_price_make_a_level_and_the_last_applies_it_then_reports_it()
    {
        World();
        var (holder, runtime, purse) = Hero(Size(1250), 10000);
        var journal = _w!.journal;
        _w.Hub.OnSetUpgradedScale += (_, _, v) => journal.Add($"scale {v}");
        _w.Hub.OnReapplyUpgradeModel += (_, _) => journal.Add("models");
        _w.Hub.OnByteBrew_Event_Upgraded += (id, level) => journal.Add($"analytics {id} {level}");
        void Buy() => Assert.True(UpgradeScreenUISystem.Upgrade(holder, runtime, _w.Hub, () => journal.Add("sub"), () => journal.Add("level")));

        Buy();
        Buy();
        Buy();
        // Each purchase costs the full rounded 1200 and at first moves only subLevel. The fourth
        // sets it back to 0 and raises level, so a whole level costs 4800.
        Assert.Equal((0, 3), (runtime.level, runtime.subLevel));
        Assert.Equal(10000 - 3 * 1200, purse.coins);

        // Drops what the first three purchases wrote, so the list below shows the fourth alone.
        journal.Clear();
        Buy();
        Assert.Equal((1, 0), (runtime.level, runtime.subLevel));
        Assert.Equal(10000 - 4800, purse.coins);
        // The order matters: coins are taken before the effects are sent, analytics reports the
        // new level 1 and not the old 0, and the sub-level callback runs before the level
        // callback.
        Assert.Equal(["take 1200", "scale 0.5", "models", "analytics size 1", "sub", "level"], journal);
        Assert.Equal(1.5f, holder.currentScale, 4);
    }

    [Fact]
    public void Every_purchase_toward_a_level_shows_on_the_button_as_a_filled_dot_and_the_last_level_shows_none()
    {
        World();
        var (holder, runtime, _) = Hero(Size(10), 1000);
        var button = Button();
        void Show() => button.UpdateUI(UpgradeScreenUISystem.GetEnabledState(runtime, holder, _w!.Hub), "Size", runtime.level,
            UpgradeScreenUISystem.GetFirstUpgradeCost(UpgradeScreenUISystem.GetUpgradeCosts(runtime)), runtime.subLevel, runtime.upgrade!.subLevelCount);

        Show();
        Assert.Equal("LVL 1  ○○○○", button.levelText!.text);
        for (int bought = 1; bought <= 3; bought++)
        {
            UpgradeScreenUISystem.Upgrade(holder, runtime, _w!.Hub, null, null);
            Show();
            Assert.Equal("LVL 1  " + new string('●', bought) + new string('○', 4 - bought), button.levelText.text);
        }
        UpgradeScreenUISystem.Upgrade(holder, runtime, _w!.Hub, null, null);
        Show();
        // The fourth purchase reaches the last level. Its subLevel is 0 again, which would draw
        // four empty dots, but with nothing left to buy the dots are dropped and the price gives
        // way to MAX.
        Assert.Equal("LVL 2", button.levelText.text);
        Assert.Equal("MAX", button.priceText!.text);
    }

    [Fact]
    public void A_purchase_the_hero_cannot_pay_or_past_the_last_level_changes_nothing()
    {
        World();
        var (holder, runtime, purse) = Hero(Size(1250, subLevels: 1), 1199);

        Assert.False(UpgradeScreenUISystem.Upgrade(holder, runtime, _w!.Hub, null, null));
        Assert.Equal((0, 0, 1199), (runtime.level, runtime.subLevel, purse.coins));

        // 1200 is below the stored 1250 but equals the rounded price, so it is enough and leaves 0
        // coins. With one sub-level this single purchase completes level 1, and the next call
        // finds no further level to sell.
        purse.coins = 1200;
        Assert.True(UpgradeScreenUISystem.Upgrade(holder, runtime, _w.Hub, null, null));
        Assert.False(UpgradeScreenUISystem.Upgrade(holder, runtime, _w.Hub, null, null));
        Assert.Equal((1, 0, 0), (runtime.level, runtime.subLevel, purse.coins));
        Assert.Empty(UpgradeScreenUISystem.GetUpgradeCosts(runtime));
    }

    [Theory]
    [InlineData(0, 1200, UpgradeScreenButton.EnabledState.Enabled)]
    [InlineData(0, 1199, UpgradeScreenButton.EnabledState.CannotAfford)]
    [InlineData(1, 99999, UpgradeScreenButton.EnabledState.Max)]
    public void A_button_is_enabled_when_the_rounded_price_is_affordable_and_reads_max_at_the_last_level(int level, int coins,
        UpgradeScreenButton.EnabledState state)
    {
        World();
        var (holder, runtime, _) = Hero(Size(1250), coins);
        // Set directly instead of bought. Level 1 has no next price, so the 99999 coins of the
        // third row make no difference to Max.
        runtime.level = level;
        var button = Button();

        var got = UpgradeScreenUISystem.GetEnabledState(runtime, holder, _w!.Hub);
        button.UpdateUI(got, "Size", runtime.level, UpgradeScreenUISystem.GetFirstUpgradeCost(UpgradeScreenUISystem.GetUpgradeCosts(runtime)));

        Assert.Equal(state, got);
        Assert.Equal(state == UpgradeScreenButton.EnabledState.Enabled, button.IsInteractable);
        Assert.Equal($"LVL {level + 1}", button.levelText!.text);
        if (state == UpgradeScreenButton.EnabledState.Max) Assert.Equal("MAX", button.priceText!.text);
        if (state == UpgradeScreenButton.EnabledState.CannotAfford) Assert.Equal(new Color(1, 0, 0, 1), button.priceText!.color);
    }

    [Fact]
    public void Without_a_collector_every_button_reads_cannot_afford()
    {
        World();
        var runtime = new UpgradeHolderComponent.UpgradeRuntime(Size(10), 0);
        var holder = new UpgradeHolderComponent { upgrades = [runtime] };
        _w!.Announce("Hero", holder);
        // Answers yes for any collector and any price, so the refusal can only come from the
        // missing collector.
        _w.Hub.DoesCollectorHaveItems = (_, _) => true;

        Assert.Equal(UpgradeScreenButton.EnabledState.CannotAfford, UpgradeScreenUISystem.GetEnabledState(runtime, holder, _w.Hub));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("group1", false)]
    [InlineData("group2", true)]
    public void The_screen_is_offered_only_once_play_has_left_the_first_map_group(string currentGroup, bool offered)
    {
        // Loading is held back because the first map is looked up through a hub delegate, which
        // has to be in place before Load runs; isAboveFirstMap can be read once Load returns. An
        // empty group id in the save counts as not having left the first group.
        var w = World(s => s.currentMapGroupID = currentGroup, load: false);
        var first = new Map { id = "map1-1", mapGroup = new MapGroup { id = "group1" } };
        w.Hub.GetFirstMapInDatabase = () => first;
        w.master.Load(w.gameData);

        var system = w.master.systems.OfType<UpgradeScreenUISystem>().Single();
        Assert.Equal(offered, system.isAboveFirstMap);
    }

    [Fact]
    public void Opening_twice_stops_the_hero_once_and_clicks_twice_and_closing_lets_it_go()
    {
        var w = World();
        var move = new MoveComponent();
        w.Announce("Hero", new PlayerComponent(), move);
        var canvasGroup = SceneObject.CreateWith<RectTransform>("Screen").AddComponent<CanvasGroup>();
        w.Announce("Screen", new UpgradeScreenUIComponent { canvasGroup = canvasGroup });
        var journal = w.journal;
        // Attached before StartGame, so the journal also records what the start itself raises.
        w.Hub.OnDeactivateMoveComponent += _ => journal.Add("stop");
        w.Hub.OnActivateMoveComponent += _ => journal.Add("go");
        w.Hub.OnPlaySFXClick += () => journal.Add("click");
        w.master.StartGame();
        var system = w.master.systems.OfType<UpgradeScreenUISystem>().Single();

        system.ClickShowButton();
        Assert.True(canvasGroup.interactable && canvasGroup.blocksRaycasts);
        system.ClickShowButton();
        w.Hub.OnHideUpgradeScreenUI!();
        w.Hub.OnHideUpgradeScreenUI!();

        // The second opening adds a click but no second stop, and two closings add a single go, so
        // one stop is matched by one go however often the screen is asked for. The leading go
        // stands before that pair.
        Assert.Equal(["go", "stop", "click", "click", "go"], journal);
        Assert.False(canvasGroup.interactable || canvasGroup.blocksRaycasts);
    }
}
