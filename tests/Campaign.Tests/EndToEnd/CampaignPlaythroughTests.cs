using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Progression;
using Xunit.Abstractions;

namespace Orvane.Tests.EndToEnd;

/// <summary>
/// The shipped campaign from a fresh profile, played through the pointer only: group 1 is gathered, paid,
/// built and cleared (guardian, exit, next-map screen, reward panel) into group 2, where the hero earns and
/// buys an upgrade level on the upgrade screen. The game is quit twice the way the window quits, once in
/// each group, and every start on the same profile must bring back what was won.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class CampaignPlaythroughTests : IDisposable
{
    // The creature nest of the first map wakes when the hero comes this near; the player keeps clear of it.
    static readonly Vector3 NEST = new(-6.5f, 0f, 6.5f);
    const float NEST_WAKE = 8f;

    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-playthrough", Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;
    Playthrough? _game;

    public CampaignPlaythroughTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _game?.Dispose();
        try { Directory.Delete(_profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    Playthrough Start()
    {
        _game = new Playthrough(_profile, _output.WriteLine);
        _game.Log($"started: {_game.Describe()}");
        return _game;
    }

    /// <summary>
    /// Quits as the window does, after the last coins have landed, and starts again on the profile. The play
    /// time, whole seconds at the moment of quitting, shows that the quit itself saved and not an autosave of
    /// some seconds before.
    /// </summary>
    Playthrough QuitAndStartAgain(Playthrough game, out GameState before)
    {
        game.Seconds(3f);
        before = GameState.Read();
        int playTime = (int)CampaignWorld.Hero.GetComponent<PlayerDataComponent>()!.playTime;
        game.Log($"quitting after {playTime} s: {before}");
        AssertNoErrors(game);
        game.Quit();
        var again = Start();
        Assert.Equal(playTime, CampaignWorld.Manager.gameData!.saveData.player.playTime);
        // The quest card comes back a moment after the start.
        again.Seconds(QuestComponent.INITIAL_DELAY_SELECT_QUEST + 1f);
        return again;
    }

    static void AssertNoErrors(Playthrough game) =>
        Assert.True(game.errors.Count == 0, $"the game logged no errors, but: {string.Join(" | ", game.errors)}");

    [Fact]
    public void Group_one_is_played_by_pointer_into_group_two_and_each_quit_brings_back_what_was_won()
    {
        var game = Start();
        game.keepAway.Add((NEST, NEST_WAKE));
        PlayTheFirstMap(game);

        game = QuitAndStartAgain(game, out var midGroupOne);
        GameState.Read().AssertSameAs(midGroupOne);
        Assert.False(SceneObject.FindIncludingInactive("North Gate")!.activeSelf, "the paid bridge's gate stays open after a new start");

        ClearGroupOne(game);
        EarnAndBuyAnUpgrade(game);

        game = QuitAndStartAgain(game, out var midGroupTwo);
        var after = GameState.Read();
        after.AssertSameAs(midGroupTwo);
        var save = CampaignWorld.Manager.gameData!.saveData;
        Assert.Equal((1, 1), (save.GetMapGroupOuterData("group1").clearCount, save.GetMapGroupOuterData("group1").starCount));
        Assert.True(CampaignWorld.Find("Upgrade Screen").GetComponent<UpgradeScreenUIComponent>()!.showButton!.sceneObject.activeSelf,
            "the upgrade screen's button is on the HUD again in group 2");
        AssertNoErrors(game);

        // The analytics stand-in kept what the three runs reported, in the profile.
        Assert.True(Orvane.Platform.Services.OutsideServices.current!.Flush(TimeSpan.FromSeconds(10)));
        var sent = File.ReadAllText(Path.Combine(_profile, Orvane.Platform.Services.OutsideServices.AnalyticsFileName));
        foreach (var name in new[] { "QuestCleared", "MapCleared", "Upgraded" }) Assert.Contains($"\"event\":\"{name}\"", sent);
    }

    /// <summary>Trees, rocks, the bridge (which loads the second map), the chest, the smelter and its first
    /// load of wood; the quests ask for the wood, the rocks and the bridge in that order.</summary>
    static void PlayTheFirstMap(Playthrough game)
    {
        Assert.Equal(new[] { "Base", "Map1_1" }, CampaignWorld.Scenes());
        Assert.Equal("group1", CampaignWorld.Hub.GetCurrentMapGroupID!());
        Assert.True(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!.currentItems.TrueForAll(r => r.count == 0),
            $"a fresh profile starts with nothing: {game.Counts()}");
        game.Seconds(QuestComponent.INITIAL_DELAY_SELECT_QUEST);
        Assert.Equal("Gather 5 wood", GameState.All<QuestUIComponent>().Single().text!.text);

        // Wood: the two trees away from the nest, and one of them again once it has grown back.
        game.Break("Wood Tree 3");
        game.Break("Wood Tree 1");
        Assert.True(game.Count("economy/wood") >= 10, $"two felled trees give wood enough for the bridge; {game.Describe()}");
        Assert.True(game.Count("economy/coin") >= 20, $"the wood quest pays its coins; {game.Describe()}");
        if (game.Count("economy/wood") < 13)
        {
            game.WaitUntil(() => !CampaignWorld.Find("Wood Tree 3").GetComponent<HealthComponent>()!.isDead, 30f, "Wood Tree 3 to grow back");
            game.Break("Wood Tree 3");
        }

        // Steel: across the field, south of the nest, to the two rocks.
        game.Walk("across the field", 0.6f, new Vector3(-3f, 0f, -2.5f), new Vector3(1.5f, 0f, -0.5f));
        game.Break("Steel Rock 2");
        game.Walk("above the barrels", 0.6f, new Vector3(6.2f, 0f, -1.2f));
        game.Break("Steel Rock 1");
        Assert.True(game.Count("economy/steel") >= 8, $"two broken rocks give steel; {game.Describe()}");

        // The bridge rises part by part as the wood goes in, opens the gate and brings in the second map.
        var bridge = CampaignWorld.Find("Bridge Pay-in");
        var builder = bridge.GetComponent<BuildingBuilderComponent>()!;
        var gate = SceneObject.Find("North Gate")!;
        Assert.False(builder.isBuilt);
        // One stage of the span stands at a time: the footing until wood goes in, then the deck, then the rails.
        string Shown() => string.Join("+", builder.buildingParts.Where(p => p.model!.activeSelf).Select(p => p.model!.name));
        Assert.Equal("Stage Base", Shown());
        int coins = game.Count("economy/coin");
        var stagesSeen = new List<string> { Shown() };
        game.PayAt("Bridge Pay-in", everyFrame: () =>
        {
            if (stagesSeen[^1] != Shown()) stagesSeen.Add(Shown());
        });
        Assert.Equal(10, game.spent.GetValueOrDefault("economy/wood"));
        Assert.True(builder.isBuilt, "the paid bridge is built");
        Assert.Equal(new[] { "Stage Base", "Stage Deck", "Stage Rails" }, stagesSeen);
        Assert.False(gate.activeSelf, "the paid bridge opens the gate");
        Assert.Equal(new[] { "Base", "Map1_1", "Map1_2" }, CampaignWorld.Scenes());
        game.WaitUntil(() => game.Count("economy/coin") >= coins + 30, 8f, "the bridge quest's 30 coins");

        // The chest, from the side away from the nest.
        coins = game.Count("economy/coin");
        game.Walk("to the chest", 0.6f, new Vector3(3f, 0f, 7.6f));
        game.Break("Treasure Chest", reach: 1.4f);
        Assert.True(game.Count("economy/coin") >= coins + 6, $"the chest gives six coins; {game.Describe()}");

        // The smelter is paid in coins, then turns each three wood the hero brings into one steel.
        game.Walk("back across the field", 0.6f, new Vector3(3f, 0f, 5f), new Vector3(1.5f, 0f, -0.5f));
        var smelter = CampaignWorld.Find("Smelter").GetComponent<ResConverterComponent>()!;
        Assert.False(smelter.isActive);
        int wood = game.Count("economy/wood"), steel = game.Count("economy/steel");
        Assert.True(wood >= 3, $"wood is left for the smelter; {game.Describe()}");
        // Wood still lying about may be picked up on the way: the smelter is judged on all the wood the hero held.
        var carrier = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        void Picked(ResItem item, int count)
        {
            if (item.id == "economy/wood") wood += count;
        }
        carrier.OnIncreased += Picked;
        try
        {
            var smelterPoint = game.PayAt("Smelter");
            Assert.True(smelterPoint.prices.TrueForAll(p => p.IsPaid), "the smelter is paid");
            Assert.Equal(5, game.spent.GetValueOrDefault("economy/coin"));
            Assert.True(smelter.isActive, "the paid smelter works");
            var zone = smelter.colliderProxy!.transform.position;
            for (int trip = 0; trip < 8 && game.Count("economy/steel") < steel + wood / 3; trip++)
            {
                game.Seconds(smelter.baseConvertDuration);
                // Stepping off and on again hands over what is ready and feeds in what is left.
                game.WalkTo(zone + new Vector3(2.5f, 0f, 0f), 0.5f);
                game.WalkTo(zone, 0.4f);
            }
        }
        finally
        {
            carrier.OnIncreased -= Picked;
        }
        Assert.True(game.Count("economy/steel") == steel + wood / 3 && game.Count("economy/wood") == wood % 3,
            $"the smelter turned {wood} wood into {wood / 3} steel: wood {game.Count("economy/wood")}, steel {steel} -> {game.Count("economy/steel")}");

        // The rocks were broken while their quest was shown, before the bridge that ends the list.
        var quests = GameState.All<QuestComponent>().Single();
        game.WaitUntil(() => quests.questRuntimes.TrueForAll(q => q.isRewardApplied), 10f, "every quest of group 1 to be rewarded");
    }

    /// <summary>Over the bridge, past the spikes and the boulder, the guardian, the exit, the next-map screen
    /// and the reward panel, into group 2.</summary>
    static void ClearGroupOne(Playthrough game)
    {
        game.Walk("over the bridge", 0.5f, new Vector3(6.2f, 0f, 3f), new Vector3(6.5f, 0f, 9.5f), new Vector3(6.5f, 0f, 11.8f));
        Assert.True(Playthrough.HeroPos.Z > 11f, $"the hero stands on the second map; {game.Describe()}");
        // Between the spiked plates, which lie off the way from the bridge, then onto the plate that lets the boulder go, and out of its lane.
        game.Walk("between the spikes", 0.5f, new Vector3(6.2f, 0f, 15f));
        var boulder = SceneObject.FindIncludingInactive("Boulder")!;
        Assert.False(boulder.activeSelf);
        game.Walk("onto the boulder plate", 0.5f, new Vector3(5.6f, 0f, 18.6f));
        Assert.True(boulder.activeSelf, "the plate lets the boulder go");
        game.Walk("out of the boulder's lane", 0.5f, new Vector3(5.6f, 0f, 21.2f));
        var heroHealth = CampaignWorld.Hero.GetComponent<HealthComponent>()!;
        Assert.True(heroHealth.currentHealth == heroHealth.CurrentMaxHealth, $"the hero came through unhurt; {game.Describe()}");

        // The arena plate wakes the guardian; its fall opens the exit.
        var guardian = CampaignWorld.Find("Guardian");
        var brain = guardian.GetComponent<CharacterBrainComponent>()!;
        Assert.False(brain.isActive);
        game.Walk("into the arena", 0.5f, new Vector3(1.5f, 0f, 22.5f), new Vector3(0f, 0f, 24.2f));
        game.WaitUntil(() => brain.isActive && guardian.GetComponent<HealthComponent>()!.canBeDamaged, 2f, "the guardian to wake");
        var exit = CampaignWorld.Find("Exit Gate").GetComponent<ResTransactorComponent>()!;
        Assert.False(exit.isDetectable);
        var exp = CampaignWorld.Hero.GetComponent<PlayerEXPHolderComponent>()!;
        (int level, int points) = (exp.currentLevel, exp.currentEXP);
        game.Fight("Guardian");
        game.WaitUntil(() => exit.isDetectable, 2f, "the exit to open");
        game.WaitUntil(() => exp.currentLevel > level || exp.currentEXP > points, 5f, "the guardian's experience to reach the hero");

        // Paying the exit clears the group: the next-map screen with one star, then the reward panel.
        var screen = CampaignWorld.Find("Next Map").GetComponent<NextMapUIComponent>()!;
        var panel = CampaignWorld.Find("You Get").GetComponent<YouGetUIComponent>()!;
        Assert.False(screen.isShowing);
        int diamonds = game.Count("economy/diamond");
        game.PayAt("Exit Gate");
        game.WaitUntil(() => screen.isShowing, 2f, "the next-map screen");
        Assert.Equal(1, screen.starImages.Count(i => i.sprite == screen.starSprite));
        game.WaitUntil(() => panel.canvasGroup!.interactable, 5f, "the reward panel");
        Assert.Equal("x5", panel.countText!.text);
        game.Tap(panel.getButtons[0]);
        game.WaitUntil(() => CampaignWorld.Scenes().SequenceEqual(new[] { "Base", "Map2_1" }) && CampaignWorld.Manager.IsStarted, 10f, "group 2 to load");
        game.Seconds(1f);

        Assert.Equal("group2", CampaignWorld.Hub.GetCurrentMapGroupID!());
        Assert.Equal(diamonds + 5, game.Count("economy/diamond"));
        Assert.Equal(0, game.Count("economy/coin"));
        Assert.Equal(0, game.Count("economy/wood"));
        game.Log($"in group 2: {game.Describe()}");
    }

    /// <summary>Steel for the first quest, wood, the watchtower (a building for the saved game) and its
    /// quest's coins, then a whole level of Speed bought on the upgrade screen.</summary>
    static void EarnAndBuyAnUpgrade(Playthrough game)
    {
        var screen = CampaignWorld.Find("Upgrade Screen").GetComponent<UpgradeScreenUIComponent>()!;
        Assert.True(screen.showButton!.sceneObject.activeSelf, "past group 1 the HUD offers the upgrade screen");

        game.Break("Steel Rock 1", "Map2_1");
        game.Break("Steel Rock 3", "Map2_1");
        game.Break("Wood Tree 3", "Map2_1");
        game.Break("Wood Tree 1", "Map2_1");
        Assert.True(game.Count("economy/wood") >= 8 && game.Count("economy/steel") >= 4, $"enough for the watchtower; {game.Describe()}");

        var tower = CampaignWorld.Find("Watchtower", "Map2_1").GetComponent<BuildingBuilderComponent>()!;
        Assert.False(tower.isBuilt);
        game.PayAt("Watchtower", "Map2_1");
        game.Seconds(1f);
        Assert.True(tower.isBuilt, $"the paid watchtower is built; {game.Describe()}");

        var speed = screen.upgradeButtons.Single(b => b.upgrade!.id == "progression/upgrade-speed");
        var runtime = CampaignWorld.Hero.GetComponent<UpgradeHolderComponent>()!.upgrades.Single(u => u.upgrade == speed.upgrade);
        int price = UpgradeScreenUISystem.GetFirstUpgradeCost(UpgradeScreenUISystem.GetUpgradeCosts(runtime));
        int presses = speed.upgrade!.subLevelCount;
        game.WaitUntil(() => game.Count("economy/coin") >= price * presses, 10f, $"{price * presses} coins for a level of Speed");

        // Through the HUD button to the screen, four presses for the level, and away by its close button.
        var move = CampaignWorld.Hero.GetComponent<MoveComponent>()!;
        int speedBefore = move.currentMoveSpeed, coins = game.Count("economy/coin");
        game.Tap(screen.showButton);
        Assert.True(screen.isShowing, "the HUD button opens the upgrade screen");
        Assert.False(move.isActive, "the hero stands still while the screen is up");
        game.Seconds(1f);
        Assert.Equal("LVL 1  ○○○○", speed.button!.levelText!.text);
        for (int i = 0; i < presses; i++)
        {
            Assert.True(speed.button.IsInteractable, $"the Speed button can be pressed for press {i + 1}; {game.Describe()}");
            game.Tap(speed.button);
            game.Seconds(0.3f);
            // Each press shows: one more dot filled, until the level turns.
            if (i < presses - 1) Assert.Equal("LVL 1  " + new string('●', i + 1) + new string('○', presses - i - 1), speed.button.levelText.text);
        }
        Assert.Equal((1, 0), (runtime.level, runtime.subLevel));
        Assert.StartsWith("LVL 2", speed.button.levelText.text);
        Assert.Equal(coins - price * presses, game.Count("economy/coin"));
        Assert.True(move.currentMoveSpeed > speedBefore, $"the hero runs faster: {speedBefore} -> {move.currentMoveSpeed}");

        game.Tap(screen.hideButtons.Single(b => b.sceneObject.name == "Close"));
        Assert.False(screen.isShowing, "the close button closes the upgrade screen");
        Assert.True(move.isActive, "the hero may walk again");
        game.Walk("away from the screen", 0.5f, new Vector3(0f, 0f, -2f));
    }
}
