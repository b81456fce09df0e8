/*
 * Plays whole quest sequences against the real quest and panel systems, with time advanced by
 * hand. World wires three journals to the hub (panel texts, payments and arrow calls), announces
 * panel, hero and quest holder, and starts the game. Tests then alternate Gain, which raises a
 * wood notice, with waits just short of and just past a deadline. Offers follow a delay, rewards
 * follow the panel's flight, and the next quest depends on both, so changing one duration moves
 * the later checks as well.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Presentation;
using Orvane.Progression;

namespace Orvane.Tests.Progression;

/// <summary>
/// The quest runtime with the real quest panel: when quests are offered, how they clear and pay, the endgame
/// cycle, saving and restoring, and the guidance arrow.
/// </summary>
public sealed class QuestSystemTests : IDisposable
{
    GameWorld? _w;
    static readonly ResItem Wood = new() { id = "wood" };
    static readonly ResItem Coin = new() { id = "coin" };
    readonly List<string> _shown = new();
    readonly List<string> _paid = new();
    readonly List<string> _arrow = new();
    QuestComponent? _holder;

    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// The title equals the id, so a panel line such as "a 2/3" names the quest. A reward of 0 or
    /// less gives an empty reward list.
    /// </summary>
    static Quest_ResItemIncreased Gather(string id, int target, int reward = 10, Quest.SetupTime timing = Quest.SetupTime.OnQuestActivation,
        bool arrow = true) => new()
    {
        id = id, title = id, targetCount = target, resItem = Wood, setupTiming = timing, useTutorialArrow = arrow,
        rewards = reward > 0 ? [new ResCount(Coin, reward)] : [],
    };

    static QuestList List(params Quest[] quests) => new() { quests = [.. quests] };

    /// <summary>The quest systems, a panel whose reward flight lasts the given seconds, a hero with a collector,
    /// and the holder with its lists, announced in that order.</summary>
    GameWorld World(QuestList list, QuestList? endgame = null, Action<GameData.SaveData>? saved = null, float flight = 1f)
    {
        var w = _w = new GameWorld(new WorldSetup { saved = saved }, new QuestSystem(), new QuestUISystem());
        // The journals are attached before anything is announced, so calls made during setup are
        // recorded too.
        w.Hub.OnShowQuestUI += d => _shown.Add($"{d.Text} {d.CurrentCount}/{d.MaxCount}");
        w.Hub.OnIncreaseCollectorItem += (_, item, n) => _paid.Add($"{item.id} {n}");
        w.Hub.OnSpawnTutorialArrow += (_, to) => _arrow.Add($"aim {to.sceneObject.name}");
        w.Hub.OnRemoveTutorialArrow += () => _arrow.Add("remove");
        var flyer = new SceneObject("Flyer").AddComponent<FlyingIconAnimator>();
        // Sets how long the reward takes to reach the panel, and so how long payment lags behind
        // the clear.
        flyer.duration = flight;
        w.Announce("Panel", new QuestUIComponent { flyingIconAnimator = flyer });
        w.Announce("Hero", new PlayerComponent(), new ResCollectorComponent());
        _holder = new QuestComponent { defaultQuestList = list, questListEndgame = endgame };
        w.Announce("Quests", _holder);
        w.master.StartGame();
        return w;
    }

    void Gain(int amount) => _w!.Hub.OnQuest_ResItemIncreased!(Wood, amount);

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 2f)]
    public void The_first_quest_is_offered_3_s_after_the_start_or_2_s_once_the_swipe_hint_is_done(bool swiped, float delay)
    {
        var w = World(List(Gather("a", 5)), saved: s => s.tutorial.hasSwipedToMove = swiped);

        // Looks 0.1 s before the deadline and then 0.05 s after it, which pins the delay from both
        // sides.
        w.Seconds(delay - 0.1f);
        Assert.Empty(_shown);
        w.Seconds(0.15f);
        Assert.Equal(["a 0/5"], _shown);
    }

    [Fact]
    public void A_count_past_the_target_shows_it_complete_pays_after_the_flight_and_offers_the_next_2_s_after_the_clear()
    {
        var w = World(List(Gather("a", 3, reward: 20), Gather("b", 5)));
        w.Seconds(3.1f);
        // Two gains of 2 against a target of 3 end at 4: the count is not capped, and the quest is
        // cleared at once, before its reward arrives.
        Gain(2);
        Gain(2);

        Assert.Equal(["a 0/3", "a 2/3", "a 4/3"], _shown);
        Assert.True(_holder!.questRuntimes[0].isCleared);
        // Counted from the clear, the checks fall at 0.9 s (unpaid), 1.1 s (paid), 1.8 s (still
        // the old quest) and 2.1 s (the next one). The 2 s wait therefore runs from the clear, not
        // from the payment at about 1 s.
        w.Seconds(0.9f);
        Assert.Empty(_paid);
        w.Seconds(0.2f);
        Assert.Equal(["coin 20"], _paid);
        w.Seconds(0.7f);
        Assert.Equal("a 4/3", _shown[^1]);
        w.Seconds(0.3f);
        Assert.Equal("b 0/5", _shown[^1]);
        Assert.Equal(1, _holder.currentQuestIndex);
    }

    [Fact]
    public void A_quest_counted_before_it_is_current_shows_complete_when_offered_and_the_next_follows_2_s_after_its_payment()
    {
        // The second quest counts from the start of the game, while the others count from their
        // activation. The gain of 5 thus clears the first and also fills the second, but leaves
        // the third at 0.
        var w = World(List(Gather("a", 1), Gather("b", 2, reward: 7, timing: Quest.SetupTime.OnGameStart), Gather("c", 9)));
        w.Seconds(3.1f);
        Gain(5);
        Assert.Equal(5, _holder!.questRuntimes[1].currentCount);

        w.Seconds(2.1f);
        Assert.Equal("b 5/2", _shown[^1]);
        // Being offered with a full count does not clear the quest yet. Its reward flies first,
        // and the 2 s wait for the next quest starts at that payment, about 1 s after the offer.
        Assert.False(_holder.questRuntimes[1].isCleared);
        w.Seconds(1.1f);
        Assert.Equal(["coin 10", "coin 7"], _paid);
        w.Seconds(1.8f);
        Assert.Equal("b 5/2", _shown[^1]);
        w.Seconds(0.3f);
        Assert.Equal("c 0/9", _shown[^1]);
    }

    [Fact]
    public void A_reward_flight_longer_than_the_next_selection_pays_once_and_the_quest_is_not_offered_again()
    {
        var w = World(List(Gather("a", 1, reward: 20), Gather("b", 5)), flight: 3f);
        w.Seconds(3.1f);
        Gain(1);
        Action? reward = null;
        w.Hub.OnShowQuestUI += d => reward ??= d.OnApplyReward;

        // At 2.5 s the usual 2 s wait is over but the 3 s flight is not. The quest must neither be
        // shown again nor react to another gain.
        w.Seconds(2.5f);
        Gain(1);
        Assert.Equal(["a 0/1", "a 1/1"], _shown);
        w.Seconds(0.6f);
        Assert.Equal(["coin 20"], _paid);
        w.Seconds(2f);
        // The next quest appears once the payment is in, so a long flight delays the sequence
        // instead of breaking it.
        Assert.Equal("b 0/5", _shown[^1]);

        // An already-rewarded quest is never paid again, whoever calls its reward action.
        _w!.Hub.OnShowQuestUI!(QuestSystem.GetQuestUIData(_holder!.questRuntimes[0], () => { }));
        w.master.systems.OfType<QuestSystem>().Single().ApplyRewards(_holder.questRuntimes[0]);
        Assert.Equal(["coin 20"], _paid);
    }

    [Fact]
    public void A_saved_list_with_the_first_two_rewarded_starts_at_the_third_and_restores_counts_by_id()
    {
        // Records are matched by id: the third quest resumes at 4, and the record "gone", which
        // names no quest in the list, is missing from the next save.
        var w = World(List(Gather("a", 1), Gather("b", 1), Gather("c", 9)), saved: s => s.quests.AddRange(
            [new("a", 1, true), new("b", 3, true), new("c", 4, false), new("gone", 2, false)]));

        w.Seconds(3.1f);
        Assert.Equal(["c 4/9"], _shown);

        w.master.Save(w.gameData);
        Assert.Equal(["a 1 True", "b 3 True", "c 4 False"], w.gameData.saveData.quests.Select(q => $"{q.id} {q.currentCount} {q.isRewardApplied}"));
    }

    [Fact]
    public void After_the_list_the_endgame_quests_cycle_with_fresh_counts()
    {
        var w = World(List(Gather("a", 1)), List(Gather("x", 1), Gather("y", 1)));
        w.Seconds(3.1f);
        // Four rounds clear a, x, y and x again, and each wait of 2.1 s lets the next quest
        // appear. The second "x 0/1" shows that a repeated quest starts from zero.
        for (int i = 0; i < 4; i++)
        {
            Gain(1);
            w.Seconds(2.1f);
        }

        Assert.Equal(["a 0/1", "a 1/1", "x 0/1", "x 1/1", "y 0/1", "y 1/1", "x 0/1", "x 1/1", "y 0/1"], _shown);
        // An index of -1 means the list is finished and an endgame quest is running. That quest is
        // saved in a record of its own.
        Assert.Equal(-1, _holder!.currentQuestIndex);
        w.master.Save(w.gameData);
        Assert.Equal("y", w.gameData.saveData.questsEndgame.id);
    }

    /// <summary>
    /// A missing endgame list and an empty one must behave alike: nothing follows, and the finished
    /// quest stays on the panel.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("empty")]
    public void Without_endgame_quests_the_panel_keeps_the_last_list_quest(string endgame)
    {
        var w = World(List(Gather("a", 1)), endgame == "empty" ? List() : null);
        w.Seconds(3.1f);
        Gain(1);
        w.Seconds(4f);

        Assert.Equal(["a 0/1", "a 1/1"], _shown);
        Assert.Null(_holder!.currentQuestEndgameRuntime);
    }

    /// <summary>
    /// With the list already rewarded, the endgame starts straight away. An unrewarded record
    /// resumes its count, a rewarded one moves on to the following quest, and an unknown id starts
    /// the first quest from 0.
    /// </summary>
    [Theory]
    [InlineData("x", false, "x 1/2")]
    [InlineData("x", true, "y 0/1")]
    [InlineData("other", false, "x 0/2")]
    public void The_endgame_quest_is_restored_only_when_its_id_names_an_endgame_quest(string saved, bool rewarded, string offered)
    {
        var w = World(List(Gather("a", 1)), List(Gather("x", 2), Gather("y", 1)), s =>
        {
            s.quests.Add(new("a", 1, true));
            s.questsEndgame.Set(saved, 1, rewarded);
        });

        w.Seconds(3.1f);

        Assert.Equal([offered], _shown);
    }

    [Fact]
    public void After_the_runtime_reset_a_save_writes_no_quests_and_keeps_the_endgame_record()
    {
        var w = World(List(Gather("a", 1)), List(Gather("x", 2)), s =>
        {
            s.quests.Add(new("a", 1, true));
            s.questsEndgame.Set("x", 1, false);
        });

        // Reset before any quest is offered. The save then replaces the loaded list records with
        // nothing, but leaves the endgame record as it was loaded.
        w.Hub.OnResetQuestRuntime!();
        w.master.Save(w.gameData);

        Assert.Empty(w.gameData.saveData.quests);
        Assert.Equal(("x", 1), (w.gameData.saveData.questsEndgame.id, w.gameData.saveData.questsEndgame.currentCount));
    }

    [Fact]
    public void The_debug_clear_brings_the_current_quest_to_its_target_and_it_clears_as_by_any_count()
    {
        var w = World(List(Gather("a", 3), Gather("b", 5)));
        w.Seconds(3.1f);
        Gain(1);

        // Adds just what is missing, 2 after a gain of 1, so the panel reads 3/3 and the normal
        // clear follows.
        w.Hub.OnForceClearCurrentQuest!();
        w.Seconds(2.1f);

        Assert.Equal(["a 0/3", "a 1/3", "a 3/3", "b 0/5"], _shown);
    }

    [Fact]
    public void A_computed_target_lives_in_the_record_and_never_compounds_across_loads()
    {
        // One quest object serves both loads, so a computed target written back to it would show
        // up in the final check.
        var quest = new Quest_AllResObjDied_Tovrek { id = "all", title = "all", targetCount = 1, adjustTargetCount = 10 };
        for (int load = 0; load < 2; load++)
        {
            _shown.Clear();
            // World overwrites the field, so the previous world has to be disposed before the
            // call.
            _w?.Dispose();
            var w = World(List(quest));
            // Set after the game has started but before the offer at 3 s, so the target has to be
            // computed in between. 20 sources plus 10 percent make 22.
            w.Hub.GetAllResObjs = _ => [.. Enumerable.Range(0, 20).Select(_ => new ResObjComponent())];
            w.Seconds(3.1f);
            Assert.Equal(["all 0/22"], _shown);
        }
        Assert.Equal(1, quest.targetCount);
    }

    [Fact]
    public void The_arrow_follows_the_current_quest_and_is_removed_once_the_list_is_done()
    {
        var w = World(List(Gather("a", 1, arrow: false), Gather("b", 1)), List(Gather("x", 1)));
        // No source is ever found, so even a quest that wants an arrow ends in a removal.
        w.Hub.GetNearestResObj = _ => null;
        w.Seconds(2.1f);
        // The arrow is refreshed before the first quest is offered at 3 s, and with no current
        // quest it is removed.
        Assert.Equal(["remove"], _arrow);

        w.Seconds(1f);
        Gain(1);
        w.Seconds(3f);
        Gain(1);
        w.Seconds(2.1f);
        Assert.Equal(-1, _holder!.currentQuestIndex);
        _arrow.Clear();
        w.Seconds(4.2f);

        // Refreshes come about every 2 s, so 4.2 s hold two of them.
        Assert.Equal(["remove", "remove"], _arrow);
    }
}
