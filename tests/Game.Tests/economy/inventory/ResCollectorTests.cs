/*
 * Covers the hero's resource inventory: gains, losses, queries, resets, saving, and pickups. Tests
 * act through the hub's delegates, then check the collector's entries and the journal, a list of
 * the notices raised. Listen starts that recording, so it is called after any setup gains and
 * before the step under test. Much rests on one distinction: an entry with a count of zero is not
 * the same as having no entry.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;
using Mode = Orvane.Economy.ResItem.SpecialPopUpMode;

namespace Orvane.Tests.Economy;

public sealed class ResCollectorTests : IDisposable
{
    readonly GameWorld _w = EconomyKit.World();
    readonly ResItem _wood = EconomyKit.Kind("wood");
    readonly ResItem _stone = EconomyKit.Kind("stone");

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_gain_raises_count_bar_dungeon_quest_results_upgrades_pop_up_and_the_collectors_own_notice_in_that_order()
    {
        var collector = _w.Hero(_wood);
        // Writes to the same journal as the hub notices, so the collector's own event is checked
        // for its place in the order too.
        collector.OnIncreased += (i, n) => _w.journal.Add($"own {i.id} {n}");
        _w.Listen();

        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 3);
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 2);

        // The count bar and the dungeon get the new total, 3 and then 5. Quest, results, pop-up
        // and the collector's own event get the gain, 3 and then 2.
        Assert.Equal(new[]
        {
            "count bar wood 3", "dungeon wood 3", "quest wood 3", "results wood 3", "upgrade buttons", "pop-up +3", "own wood 3",
            "count bar wood 5", "dungeon wood 5", "quest wood 2", "results wood 2", "upgrade buttons", "pop-up +2", "own wood 2",
        }, _w.journal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_gain_of_nothing_changes_nothing_and_raises_nothing(int amount)
    {
        var collector = _w.Hero(_wood);
        _w.Listen();

        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, amount);
        // The list form must also skip an item with no kind, even though its amount of 4 is
        // positive.
        _w.Hub.OnIncreaseCollectorItems!(collector, new List<ResCount> { new(_wood, amount), new(null, 4) });

        // Not even an entry with a count of zero may be created, since that would spoil a later
        // first-time check.
        Assert.Empty(collector.currentItems);
        Assert.Empty(_w.journal);
    }

    /// <summary>
    /// None gives the plain pop-up and Always the special one, whatever the history. Only FirstTime
    /// depends on whether the gain created the entry.
    /// </summary>
    [Theory]
    [InlineData(Mode.None, false, "pop-up +2")]
    [InlineData(Mode.None, true, "pop-up +2")]
    [InlineData(Mode.Always, false, "special pop-up YOU GOT WOOD")]
    [InlineData(Mode.Always, true, "special pop-up YOU GOT WOOD")]
    [InlineData(Mode.FirstTime, true, "special pop-up NEW ITEM WOOD")]
    [InlineData(Mode.FirstTime, false, "pop-up +2")]
    public void The_pop_up_follows_the_kinds_mode_and_whether_the_gain_made_the_entry(Mode mode, bool firstGain, string expected)
    {
        _wood.specialPopUp = mode;
        var collector = _w.Hero(_wood);
        if (!firstGain)
        {
            // Gaining one and losing it again leaves an entry at zero, so the next gain adds to
            // that entry and does not count as the first.
            _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 1);
            _w.Hub.OnDecreaseCollectorItem!(collector, _wood, 1);
        }
        _w.Listen();

        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 2);

        Assert.Contains(expected, _w.journal);
        // The text "pop-up" also occurs in "special pop-up", so this proves that the plain and the
        // special one are not both raised.
        Assert.Single(_w.journal, e => e.Contains("pop-up"));
    }

    [Fact]
    public void After_a_reset_removed_the_entry_a_first_time_kind_is_new_again()
    {
        _wood.specialPopUp = Mode.FirstTime;
        var collector = _w.Hero(_wood);
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 1);
        // Wood is not listed as unresetable, so the reset deletes its entry, whereas a loss down
        // to zero would keep it.
        _w.Hub.OnResetResCollectorResRuntime!(collector);
        _w.Listen();

        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 1);

        Assert.Contains("special pop-up NEW ITEM WOOD", _w.journal);
    }

    [Fact]
    public void The_plain_pop_up_sits_at_the_gains_screen_point_relative_to_the_screen_centre()
    {
        var camera = EconomyKit.MainCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var collector = _w.Hero(_wood);
        var positions = new List<Vector2>();
        _w.Hub.OnSpawnPopUpPanel += p => positions.Add(p.Pos);
        // Off centre on both axes, so a missing offset in either one would show.
        var at = new Vector3(2, 1, 0);

        _w.Hub.OnIncreaseCollectorItemWithPos!(collector, _wood, 1, at);

        var screen = camera.WorldToScreenPoint(at);
        // The pop-up's origin is the screen centre: half the width and height are taken off the
        // camera's screen point, and a gain in the very middle would give (0, 0).
        Assert.Equal(new Vector2(screen.X - Screen.width / 2, screen.Y - Screen.height / 2), positions.Single());
    }

    [Fact]
    public void A_loss_is_held_at_zero_reports_the_amount_asked_and_a_further_loss_does_nothing()
    {
        var collector = _w.Hero(_wood, _stone);
        var lost = new List<string>();
        collector.OnDecreased += (i, n) => lost.Add($"{i.id} {n}");
        _w.Hub.OnIncreaseCollectorItem!(collector, _stone, 2);
        _w.Listen();

        // Only 2 are held, so the count stops at 0 while the event still reports the 5 asked for.
        // The next calls hit an empty entry, a kind never gained, and amounts of 0 and -2; none
        // has an effect, so a negative loss does not act as a gain.
        _w.Hub.OnDecreaseCollectorItem!(collector, _stone, 5);
        _w.Hub.OnDecreaseCollectorItem!(collector, _stone, 1);
        _w.Hub.OnDecreaseCollectorItem!(collector, _wood, 1);
        _w.Hub.OnDecreaseCollectorItems!(collector, new List<ResCount> { new(_stone, 0), new(_stone, -2) });

        Assert.Equal(0, _w.Hub.GetCollectorResCount!(collector, _stone));
        Assert.Equal(new[] { "stone 5" }, lost);
        Assert.Equal(new[] { "count bar stone 0", "upgrade buttons" }, _w.journal);
    }

    [Fact]
    public void A_gain_that_would_pass_the_largest_count_is_held_there()
    {
        var collector = _w.Hero(_wood);
        // One below the limit, so adding 5 in plain int arithmetic would wrap round to a negative
        // count.
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, int.MaxValue - 1);
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 5);

        Assert.Equal(int.MaxValue, _w.Hub.GetCollectorResCount!(collector, _wood));
    }

    /// <summary>
    /// The first two rows show that asking for 0 fails without an entry but succeeds with an entry
    /// at 0. The last row asks for nothing at all, which counts as having it.
    /// </summary>
    public static IEnumerable<object[]> QueryCases() => new[]
    {
        // held wood, held stone (-1: never gained), asked wood, asked stone, expected
        new object[] { -1, -1, 0, -1, false },
        new object[] { 0, -1, 0, -1, true },
        new object[] { 3, -1, 3, -1, true },
        new object[] { 3, -1, 4, -1, false },
        new object[] { 3, 1, 2, 1, true },
        new object[] { 3, 1, 2, 2, false },
        new object[] { 3, -1, -1, -1, true },
    };

    [Theory]
    [MemberData(nameof(QueryCases))]
    public void The_collector_has_items_only_for_kinds_it_holds_at_least_as_many_of(int wood, int stone, int askWood, int askStone, bool expected)
    {
        var collector = _w.Hero(_wood, _stone);
        foreach (var (kind, held) in new[] { (_wood, wood), (_stone, stone) })
        {
            if (held < 0) continue;
            // Entries are added directly because a gain of 0 through the hub creates none, and the
            // second case needs an entry at zero.
            collector.currentItems.Add(new ResRuntime(kind, held));
        }
        var asked = new List<ResCount>();
        if (askWood >= 0) asked.Add(new ResCount(_wood, askWood));
        if (askStone >= 0) asked.Add(new ResCount(_stone, askStone));

        Assert.Equal(expected, _w.Hub.DoesCollectorHaveItems!(collector, asked));
        // The single-item query must agree with the list query, which can be compared only when
        // exactly one kind is asked for.
        if (asked.Count == 1) Assert.Equal(expected, _w.Hub.DoesCollectorHaveItem!(collector, asked[0]));
    }

    [Fact]
    public void All_counts_are_a_snapshot_in_inventory_order()
    {
        var collector = _w.Hero(_wood, _stone);
        // Stone is gained first although wood is listed first for the hero, so the expected order
        // is that of the gains.
        _w.Hub.OnIncreaseCollectorItem!(collector, _stone, 3);
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 1);

        var counts = _w.Hub.GetCollectorAllResCounts!(collector);
        // Raises stone to 6 after the query; the list already returned must still say 3.
        _w.Hub.OnIncreaseCollectorItem!(collector, _stone, 3);

        Assert.Equal(new[] { new ResCount(_stone, 3), new ResCount(_wood, 1) }, counts);
        Assert.Same(collector, _w.Hub.GetPlayerResCollector!());
    }

    [Fact]
    public void A_reset_keeps_exactly_the_unresetable_kinds_in_their_old_order()
    {
        var coin = EconomyKit.Kind("coin");
        var collector = _w.Hero(_wood, _stone, coin);
        // Listed as coin, wood, but the survivors come out as wood, coin: the inventory's order
        // decides, not this list's.
        collector.unresetableItems.AddRange(new[] { coin, _wood });
        foreach (var kind in new[] { _wood, _stone, coin }) _w.Hub.OnIncreaseCollectorItem!(collector, kind, 1);

        _w.Hub.OnResetResCollectorResRuntime!(collector);

        Assert.Equal(new[] { _wood, coin }, collector.currentItems.Select(e => e.item));
    }

    [Fact]
    public void The_saved_list_loads_known_ids_in_order_and_saves_every_entry_including_zeros()
    {
        // The id "gone" matches no kind the hero knows, so loading skips it, while "wood" is
        // loaded despite its zero.
        using var w = EconomyKit.World(save => save.res.AddRange(new[]
        {
            new GameData.ResData("stone", 4), new GameData.ResData("gone", 9), new GameData.ResData("wood", 0),
        }));
        var collector = w.Hero(_wood, _stone);
        Assert.Equal(new[] { new ResCount(_stone, 4), new ResCount(_wood, 0) }, w.Hub.GetCollectorAllResCounts!(collector));

        w.Hub.OnIncreaseCollectorItem!(collector, _wood, 2);
        w.master.Save(w.gameData);

        // Saving rewrites the list from the inventory, so the unknown id is no longer in it.
        Assert.Equal(new[] { ("stone", 4), ("wood", 2) }, w.gameData.saveData.res.Select(r => (r.id, r.count)));
    }

    [Fact]
    public void Without_a_hero_the_saved_list_is_left_as_it_was()
    {
        using var w = EconomyKit.World(save => save.res.Add(new GameData.ResData("wood", 7)));
        // This collector sits on an entity without a player component, so saving must not replace
        // the stored 7 with its empty inventory.
        w.Announce(Make.Entity("Chest", new ResCollectorComponent()));

        w.master.Save(w.gameData);

        Assert.Equal(7, w.gameData.saveData.res.Single().count);
    }

    [Fact]
    public void At_game_start_the_loaded_counts_reach_the_count_bar_and_the_listed_kinds_reach_the_stack()
    {
        using var w = EconomyKit.World(save => save.res.AddRange(new[] { new GameData.ResData("wood", 3), new GameData.ResData("stone", 0) }));
        var list = new ResItemList();
        list.resItems.AddRange(new[] { _wood, _stone });
        var displayer = new ResDropDisplayerComponent();
        // Targets are listed as stone, wood, the reverse of the saved order, so the journal shows
        // which order the stack follows.
        displayer.targetResItems.Add(new ResDropDisplayerComponent.TargetResItem(_stone, null));
        displayer.targetResItems.Add(new ResDropDisplayerComponent.TargetResItem(_wood, null));
        w.Announce(Make.Entity("Hero", new Orvane.Hero.PlayerComponent(), new ResCollectorComponent { resItemList = list }, displayer));
        w.Listen();

        w.master.StartGame();

        // The zero count of stone is left out of the count bar but still sent to the stack.
        Assert.Equal(new[] { "count bar wood 3", "stack add stone 0", "stack add wood 3" }, w.journal);
    }

    [Fact]
    public void Touching_a_collectable_pickup_credits_it_once_and_sends_it_to_the_collect_point()
    {
        var collector = _w.Hero(_wood);
        var trigger = new SceneObject("Reach");
        trigger.AddComponent<SphereCollider>().isTrigger = true;
        collector.collider = trigger.AddComponent<ColliderTriggerProxy>();
        // The collider was attached after the hero had been set up, so the entity is announced
        // again for its contacts to be handled.
        _w.Announce(collector.owner!.gameObject.GetComponent<EntityComponent>()!);
        var pickup = _w.Hub.OnDropRes!(EconomyKit.PickupTemplate(_wood, 2), Vector3.Zero, Vector3.Zero)!;
        var targets = new List<Transform>();
        _w.Hub.OnCollectResDrop += (_, t, d) => targets.Add(t);
        var contact = collector.collider!;

        // The first contact comes before the pickup may be collected and is ignored. Of the two
        // after that only one counts, giving 2 wood and not 4.
        contact.OnTriggerEnter(pickup.collider!);
        _w.Hub.OnSetTrueResDropCanBeCollected!(pickup);
        contact.OnTriggerEnter(pickup.collider!);
        contact.OnTriggerEnter(pickup.collider!);

        Assert.Equal(2, _w.Hub.GetCollectorResCount!(collector, _wood));
        Assert.Equal(new[] { collector.collectPos! }, targets);
        Assert.True(pickup.isCollected);
    }

    [Fact]
    public void A_pickup_out_of_play_is_refused()
    {
        var collector = _w.Hero(_wood);
        var pickup = _w.Hub.OnDropRes!(EconomyKit.PickupTemplate(_wood), Vector3.Zero, Vector3.Zero)!;
        _w.Hub.OnSetTrueResDropCanBeCollected!(pickup);
        pickup.owner!.gameObject.SetActive(false);

        // Calls the system directly, without a contact, so the refusal has to come from Collect
        // itself. The pickup is already collectable, which leaves its inactive object as the
        // reason.
        _w.System<ResCollectorSystem>().Collect(collector, pickup);

        Assert.Equal(0, _w.Hub.GetCollectorResCount!(collector, _wood));
        Assert.False(pickup.isCollected);
    }
}
