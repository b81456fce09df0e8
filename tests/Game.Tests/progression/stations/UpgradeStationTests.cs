/*
 * Walks a hero through an upgrade station without real physics: Attack() defines the upgrade,
 * Hero() announces a hero who holds it with some coins and steel, Station() announces the zone,
 * and a test then calls OnTriggerEnter or OnTriggerExit on the zone's proxy with the hero's
 * collider. The zone puts its panel in currentDotPole, where the tests read rows and click the
 * button. Hero() has to run before Body is used, since it sets the hero, collector, runtime and
 * hand fields. Effects that leave the station are caught as hub events, mostly in the world's
 * journal, in the order they are raised.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.Physics;
using Orvane.Platform.UI;
using Orvane.Progression;

namespace Orvane.Tests.Progression;

/// <summary>Upgrade stations: the zone, the panel's rows and button, a purchase's notices, and switching off.</summary>
public sealed class UpgradeStationTests : IDisposable
{
    readonly GameWorld _w = new(new ResCollectorSystem(), new UpgradeHolderSystem(), new StaticDotPoleShowerSystem(),
        new UpgradeDotPoleShowerSystem(), new UpgradeDotPoleSpawnerSystem(), new UpgradeDotPoleSystem());
    readonly ResItem _coin = new() { id = "coin", itemName = "coin", icon = new Sprite() };
    readonly ResItem _steel = new() { id = "steel", itemName = "steel", icon = new Sprite() };
    readonly EntityComponent _sword = Make.Template("Big Sword");
    readonly List<string> _labels = new();
    /// <summary>
    /// These four stay null until Hero() fills them, so a test that needs Body, the collector, the
    /// runtime or the hand calls Hero() first.
    /// </summary>
    Entity _hero = null!;
    ResCollectorComponent _collector = null!;
    UpgradeHolderComponent.UpgradeRuntime _runtime = null!;
    Transform _hand = null!;

    public UpgradeStationTests()
    {
        // The label canvas is not under test: record what the label zone asks of it.
        _w.Hub.OnSpawnStaticDotPole = data =>
        {
            _labels.Add("show " + data.Text);
            return new StaticDotPoleComponent();
        };
        _w.Hub.OnRemoveStaticDotPole = _ => _labels.Add("hide");
        var parent = SceneObject.CreateWith<RectTransform>("Station Panels");
        // The spawner carries the panel template and the parent for its panels, so it is announced
        // here, before a test adds a station.
        _w.Announce(parent, new UpgradeDotPoleSpawnerComponent { dotPoleParent = (RectTransform)parent.transform, dotPolePrefab = PanelTemplate() });
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The list index is the level, and a level's costs are the price of reaching it: going from 0
    /// to 1 takes 20 coins, going from 1 to 2 takes 1250 coins and 3 steel. The increments are
    /// totals over the base power and do not add up, so level 2 gives 10 + 12 = 22 and not 27.
    /// Level 2 also brings a sword model for the slot named "Hand".
    /// </summary>
    Upgrade_CloseAttack Attack() => new()
    {
        id = "attack", icon = new Sprite(),
        levels_AttackPower =
        [
            new() { attackPowerIncrement = 0 },
            new() { attackPowerIncrement = 5, costs = [new ResCount(_coin, 20)] },
            new()
            {
                attackPowerIncrement = 12, costs = [new ResCount(_coin, 1250), new ResCount(_steel, 3)],
                upgradeModels = [new UpgradeModelData { parentName = "Hand", model = _sword }],
            },
        ],
    };

    /// <summary>
    /// Builds the smallest panel the systems can work with: one description row and one cost row as
    /// templates, an animator with the show parameter, and the labels, parents and button the
    /// component refers to.
    /// </summary>
    static EntityComponent PanelTemplate()
    {
        var root = SceneObject.CreateWith<RectTransform>("Station Panel");
        var descRow = Make.Ui<UpgradeDotPole_Desc_Panel>("Desc Row");
        descRow.descText = Make.Ui<Label>("Text", descRow.sceneObject);
        // Both row templates are switched off, as is the panel root further down. Texts() skips
        // rows that are off, so a row has to be switched on before a test sees it.
        descRow.sceneObject.SetActive(false);
        var costRow = Make.Ui<UpgradeDotPole_ResCount_Panel>("Cost Row");
        costRow.iconImage = Make.Ui<Image>("Icon", costRow.sceneObject);
        costRow.countText = Make.Ui<Label>("Count", costRow.sceneObject);
        costRow.sceneObject.SetActive(false);
        var controller = new AnimatorController();
        // The tests read this parameter back by name to tell whether the panel is showing, so the
        // name must match the one the panel system sets.
        controller.parameters.Add(new AnimatorControllerParameter { name = "boo_show", kind = AnimatorParameterType.Bool });
        controller.layers.Add(new AnimatorLayer { name = "Base Layer", states = { new AnimatorState { name = "shown" }, new AnimatorState { name = "beat" } } });
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var ec = root.AddComponent<EntityComponent>();
        ec.components.Add(new UpgradeDotPoleComponent
        {
            animator = animator, canvasGroup = root.AddComponent<CanvasGroup>(),
            levelText = Make.Ui<Label>("Level", root), iconImage = Make.Ui<Image>("Icon", root),
            descParent = (RectTransform)Make.Ui<CanvasGroup>("Descs", root).transform, descPanelPrefab = descRow,
            resCountParent = (RectTransform)Make.Ui<CanvasGroup>("Costs", root).transform, resCountPanelPrefab = costRow,
            upgradeButton = Make.Ui<Button>("Buy", root),
        });
        root.SetActive(false);
        return ec;
    }

    /// <summary>A hero holding the upgrade at the level, with a melee power of 10 and a hand slot for models.</summary>
    void Hero(Upgrade upgrade, int level, int coins, int steel = 0)
    {
        _runtime = new UpgradeHolderComponent.UpgradeRuntime(upgrade, 0);
        var ec = Make.Entity("Hero", new PlayerComponent());
        ec.sceneObject.AddComponent<SphereCollider>();
        // The child's name is what the upgrade's parentName refers to. Renaming it would leave the
        // sword without a slot and the hand empty after the purchase.
        _hand = Make.Child(ec.sceneObject, "Hand");
        var holder = new UpgradeHolderComponent { upgrades = [_runtime], upgradeModels = [new UpgradeModel { parent = _hand }] };
        _collector = new ResCollectorComponent { resItemList = new ResItemList { resItems = [_coin, _steel] } };
        ec.components.AddRange([holder, _collector, new CloseAttackComponent { baseAttackPower = 10 }]);
        _hero = _w.Announce(ec);
        // Set after the announcement on purpose: the holder system restores levels from the save
        // at that moment, and an upgrade without a record falls back to level 0. A level passed to
        // the constructor above would be lost.
        _runtime.level = level;
        // Goes through the collector's own event, so the inventory is filled the way the game
        // fills it. An amount of 0 raises nothing and leaves the item out of the inventory.
        if (coins > 0) _w.Hub.OnIncreaseCollectorItem!(_collector, _coin, coins);
        if (steel > 0) _w.Hub.OnIncreaseCollectorItem!(_collector, _steel, steel);
    }

    (UpgradeDotPoleShowerComponent zone, ColliderTriggerProxy proxy, ColliderTriggerProxy? labelProxy) Station(Upgrade upgrade, bool active, bool withLabel = false)
    {
        // Zone and label sit on one entity with a trigger proxy each, so a test can enter or leave
        // them separately. The returned label proxy is null unless withLabel is set.
        var ec = Make.Entity("Forge");
        var proxy = Make.TriggerZone("Station Zone", ec.transform);
        var zone = new UpgradeDotPoleShowerComponent { isInitiallyActive = active, upgrade = upgrade, colliderProxy = proxy, showPos = ec.transform };
        ec.components.Add(zone);
        ColliderTriggerProxy? labelProxy = null;
        if (withLabel)
        {
            labelProxy = Make.TriggerZone("Label Zone", ec.transform);
            ec.components.Add(new StaticDotPoleShowerComponent { isInitiallyActive = true, text = "Forge", colliderProxy = labelProxy, showPos = ec.transform });
        }
        _w.Announce(ec);
        return (zone, proxy, labelProxy);
    }

    Collider Body => _hero.gameObject.GetComponent<SphereCollider>()!;

    /// <summary>
    /// Turns the visible rows into strings such as "1250 white". Any colour other than white is
    /// reported as "red", so the word proves that a row is not white and not its exact shade.
    /// </summary>
    static string[] Texts(RectTransform parent) =>
        Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i)).Where(t => t.sceneObject.activeSelf)
            .Select(t => t.sceneObject.GetComponentInChildren<Label>()!).Select(l => $"{l.text} {(l.color == Color.white ? "white" : "red")}").ToArray();

    [Fact]
    public void A_panel_shows_the_held_levels_figures_and_the_next_price_and_one_click_buys_that_whole_level()
    {
        // At level 1 the panel announces level 2 but describes the power held now, 10 + 5 = 15.
        // The price comes from the next level's costs, and 1300 coins and 3 steel cover both rows.
        var attack = Attack();
        Hero(attack, level: 1, coins: 1300, steel: 3);
        var (zone, proxy, _) = Station(attack, active: true);
        proxy.OnTriggerEnter(Body);

        var panel = zone.currentDotPole!;
        Assert.Equal("LVL 2", panel.levelText!.text);
        Assert.Same(attack.icon, panel.iconImage!.sprite);
        Assert.Equal(["ATK 15 white"], Texts(panel.descParent!));
        Assert.Equal(["1250 white", "3 white"], Texts(panel.resCountParent!));
        Assert.True(panel.canvasGroup!.interactable && panel.animator!.GetBool("boo_show"));

        var journal = _w.journal;
        // These handlers are added after the systems' own and change nothing. The first entry
        // already reads level 2, so the level has gone up before the models are reapplied, and
        // both come before the payment is taken.
        _w.Hub.OnReapplyUpgradeModel += (_, r) => journal.Add($"models {r.level}");
        _w.Hub.OnDecreaseCollectorItem += (_, item, n) => journal.Add($"take {item.id} {n}");
        _w.Hub.OnQuest_Upgraded += (u, level) => journal.Add($"quest {u.id} {level}");
        _w.Hub.OnPlayCameraVFXUpgrade += () => journal.Add("camera");
        _w.Hub.OnVibrate += h => journal.Add($"vibrate {h}");
        _w.Hub.OnByteBrew_Event_Upgraded += (id, level) => journal.Add($"analytics {id} {level}");
        _w.Hub.OnPlaySFXUpgrade += () => journal.Add("sound");
        panel.upgradeButton!.onClick.Invoke();

        Assert.Equal(["models 2", "take coin 1250", "take steel 3", "quest attack 2", "camera", "vibrate Light", "analytics attack 2", "sound"], journal);
        Assert.Equal(2, _runtime.level);
        // 1300 - 1250 leaves 50 coins and 3 - 3 leaves no steel: one click pays the whole price of
        // the level, not a part of it.
        Assert.Equal((50, 0), (_w.Hub.GetCollectorResCount!(_collector, _coin), _w.Hub.GetCollectorResCount(_collector, _steel)));
        Assert.Equal(1, _hand.childCount);
        // The panel is read again after a frame. Level 2 is the last, so the button and the price
        // rows are gone and the description shows 10 + 12 = 22.
        _w.Frames();
        Assert.Equal("LVL MAX", panel.levelText.text);
        Assert.False(panel.upgradeButton.sceneObject.activeSelf);
        Assert.Equal(["ATK 22 white"], Texts(panel.descParent!));
        Assert.Empty(Texts(panel.resCountParent!));
    }

    [Fact]
    public void A_click_the_hero_cannot_pay_changes_nothing_and_the_short_row_reads_red()
    {
        var attack = Attack();
        // The coins cover their row but there is no steel. The purchase must be refused as a
        // whole, with the 1300 coins untouched, and not take the coins first and then fail.
        Hero(attack, level: 1, coins: 1300);
        var (zone, proxy, _) = Station(attack, active: true);
        proxy.OnTriggerEnter(Body);
        var panel = zone.currentDotPole!;
        _w.Hub.OnPlaySFXUpgrade += () => _w.journal.Add("sound");
        _w.Hub.OnVibrate += _ => _w.journal.Add("vibrate");

        panel.upgradeButton!.onClick.Invoke();

        Assert.Equal(1, _runtime.level);
        Assert.Equal(1300, _w.Hub.GetCollectorResCount!(_collector, _coin));
        Assert.Empty(_w.journal);
        Assert.Equal(["1250 white", "3 red"], Texts(panel.resCountParent!));
    }

    /// <summary>
    /// The border is inclusive: 19 coins are short of 20, and exactly 20 are enough. In the last
    /// row the price is 1250 and the inventory is empty.
    /// </summary>
    [Theory]
    [InlineData(0, 19, false)]
    [InlineData(0, 20, true)]
    [InlineData(1, 0, false)]
    public void A_price_row_is_white_exactly_when_the_inventory_covers_it(int level, int coins, bool enough)
    {
        var attack = Attack();
        Hero(attack, level, coins);
        // Asks for the panel's data directly, without a zone or panel. Costs[0] is the coin row in
        // both priced levels.
        var data = UpgradeDotePole_UIData_Utilty.GetUIData(attack, level, ResCountUtility.GetResCountList(_collector.currentItems),
            _hero.GetComponent<UpgradeHolderComponent>()!);

        Assert.Equal(enough, data.Costs[0].IsEnough);
        Assert.Equal(level + 1, data.DisplayLevel);
    }

    [Fact]
    public void An_upgrade_without_levels_or_past_its_last_reads_max_without_a_price()
    {
        var empty = new Upgrade_CloseAttack { id = "empty" };
        var holder = new UpgradeHolderComponent();

        var none = UpgradeDotePole_UIData_Utilty.GetUIData(empty, 0, [], holder);
        // Level 7 is beyond the last index, 2, and is brought back to it. This holder belongs to
        // no entity with a melee, so the figure is the bare increment, 12, without a base power of
        // 10.
        var past = UpgradeDotePole_UIData_Utilty.GetUIData(Attack(), 7, [], holder);

        Assert.True(none.IsLevelMax && past.IsLevelMax);
        Assert.Empty(none.Costs);
        Assert.Empty(none.Descs);
        Assert.Equal((0, 2), (none.Level, past.Level));
        Assert.Equal("ATK 12", string.Join(",", past.Descs.Select(d => d.DescName + " " + d.Value)));
    }

    [Fact]
    public void Switching_a_zone_off_takes_its_panel_down_and_back_to_the_pool()
    {
        var attack = Attack();
        Hero(attack, level: 0, coins: 100);
        var (zone, proxy, _) = Station(attack, active: true);
        proxy.OnTriggerEnter(Body);
        var panel = zone.currentDotPole!;

        // The zone lets go of the panel and the holder at once and the panel stops taking input at
        // once. The object itself stays on for its hide, which is over within 0.6 s.
        _w.Hub.OnDeactivateUpgradeDotPoleShower!(zone);

        Assert.Null(zone.currentDotPole);
        Assert.Null(zone.currentHolder);
        Assert.False(proxy.Collider!.enabled);
        Assert.False(panel.canvasGroup!.interactable || panel.canvasGroup.blocksRaycasts);
        _w.Seconds(0.6f);
        Assert.False(panel.owner!.gameObject.activeSelf);

        // Switched on again, the hero inside is found anew.
        _w.Hub.OnActivateUpgradeDotPoleShower!(zone);
        proxy.OnTriggerEnter(Body);
        Assert.NotNull(zone.currentDotPole);
    }

    [Fact]
    public void A_panel_shown_again_during_its_hide_is_not_handed_back()
    {
        var attack = Attack();
        Hero(attack, level: 0, coins: 100);
        var (zone, proxy, _) = Station(attack, active: true);
        proxy.OnTriggerEnter(Body);
        var panel = zone.currentDotPole!;
        // Carries the same position, runtime, holder and collector as the station in this test, so
        // the panel can be shown again without going through the zone.
        var parameter = new UpgradeDotPoleSystem.SpawnParameter(zone.showPos, _runtime, _hero.GetComponent<UpgradeHolderComponent>()!, _collector);

        _w.Hub.OnDeinitializeUpgradeDotPole!(panel, () => _w.journal.Add("handed back"));
        // 0.3 s falls inside the hide. Showing the panel again must cancel the pending callback:
        // if it still ran, a panel in use would go back to the pool and could be given to another
        // zone. The full second afterwards leaves time for a late callback to show up in the
        // journal.
        _w.Seconds(0.3f);
        _w.Hub.OnInitializeUpgradeDotPole!(panel, parameter);
        _w.Seconds(1f);

        Assert.Empty(_w.journal);
        Assert.True(panel.owner!.gameObject.activeSelf && panel.canvasGroup!.interactable);
    }

    [Fact]
    public void The_label_on_a_locked_station_stands_in_for_it_until_the_station_opens()
    {
        var attack = Attack();
        Hero(attack, level: 0, coins: 100);
        var (zone, proxy, labelProxy) = Station(attack, active: false, withLabel: true);
        Assert.False(proxy.Collider!.enabled);

        // The hero stays in the label's zone while he enters and leaves the station's zone, which
        // is why the label can come back after the station's panel goes.
        labelProxy!.OnTriggerEnter(Body);
        _w.Hub.OnActivateUpgradeDotPoleShower!(zone);
        proxy.OnTriggerEnter(Body);
        Assert.NotNull(zone.currentDotPole);
        proxy.OnTriggerExit(Body);
        Assert.Null(zone.currentDotPole);
        labelProxy.OnTriggerExit(Body);
        // The list is compared once, after all the steps, so it fixes the sequence of shows and
        // hides but not which call caused each one.
        Assert.Equal(["show Forge", "hide", "show Forge", "hide"], _labels);

        // Switched off with nobody in the label's zone, no label is left hanging there.
        _w.Hub.OnDeactivateUpgradeDotPoleShower!(zone);
        Assert.Equal(4, _labels.Count);
    }
}
