/*
 * Checks a pay-in point: who pays, how fast, in what order, and what happens on completion, reset,
 * save and load. `MakePoint` builds a point with a near zone, where paying happens, and a far
 * zone, which brings up the price panel, and announces it. `RichHero` supplies a paying collector,
 * and `Enter` and `Exit` call the zones directly, so no physics step is involved. Frames then
 * drive the payments, and the tests read `paidCount`, the collector's stock, the flights in
 * `transferAnimations` and the world's journal.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Economy;

public sealed class ResTransactorTests : IDisposable
{
    readonly GameWorld _w;
    readonly ResItem _wood;
    readonly ResItem _stone;
    readonly EntityComponent _woodModel;

    public ResTransactorTests() : this(null)
    {
    }

    ResTransactorTests(Action<GameData.SaveData>? saved)
    {
        _w = EconomyKit.World(saved);
        _woodModel = Make.Template("Wood model", new ResDropComponent());
        _wood = EconomyKit.Kind("wood", model: _woodModel);
        _stone = EconomyKit.Kind("stone", model: Make.Template("Stone model", new ResDropComponent()));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Bundles a point with the scene parts the tests act on. `near` starts and stops the
    /// transaction, `far` brings up the panel, and `circle` is the ground mark whose active state
    /// shows whether the point is on display.
    /// </summary>
    sealed class Point
    {
        public ResTransactorComponent point = null!;
        public ColliderTriggerProxy near = null!, far = null!;
        public SceneObject circle = null!;
    }

    static Point MakePoint(GameWorld w, Action<ResTransactorComponent>? configure = null, params (ResItem item, int count)[] prices) =>
        MakePoint(w, configure, Array.Empty<IComponent>(), prices);

    static Point MakePoint(GameWorld w, Action<ResTransactorComponent>? configure, IComponent[] siblings, params (ResItem item, int count)[] prices)
    {
        // The id has to equal the one in the saved records that the load and save tests use, or
        // the point would not find its record.
        var point = new ResTransactorComponent { isSaveable = true, id = "gate" };
        foreach (var (item, count) in prices) point.prices.Add(new ResTransactorComponent.Price { item = item, count = count });
        var ec = Make.Entity("Gate", point);
        ec.components.AddRange(siblings);
        ColliderTriggerProxy Zone(string name) => Make.TriggerZone(name, ec.transform);
        var result = new Point { near = Zone("Near"), far = Zone("Far") };
        point.collectorNearCollider = result.near;
        point.collectorFarCollider = result.far;
        result.circle = new SceneObject("Circle");
        result.circle.transform.SetParent(ec.transform, false);
        point.circle = result.circle.AddComponent<Orvane.Platform.Rendering.SpriteRenderer>();
        point.endPos = ec.transform;
        point.resDotPolePos = ec.transform;
        // Runs after the defaults are set and before the announcement, so a test can override a
        // field or add a listener in time for what the point does at spawn.
        configure?.Invoke(point);
        w.Announce(ec);
        result.point = point;
        return result;
    }

    Point MakePoint(params (ResItem item, int count)[] prices) => MakePoint(_w, null, prices);

    static SphereCollider Body(Entity hero)
    {
        // Reuses the collider of an earlier call, so a hero keeps one body through repeated
        // entries and exits.
        var body = hero.gameObject.GetComponent<SphereCollider>() ?? hero.gameObject.AddComponent<SphereCollider>();
        return body;
    }

    /// <summary>
    /// The receiver is called whether or not the zone's collider is enabled, so a test can check
    /// that the point itself turns an entry down.
    /// </summary>
    static void Enter(ColliderTriggerProxy zone, Entity hero) => ((ITriggerReceiver)zone).OnTriggerEnter(Body(hero));

    static void Exit(ColliderTriggerProxy zone, Entity hero) => ((ITriggerReceiver)zone).OnTriggerExit(Body(hero));

    /// <summary>
    /// Stock is added through the hub and kinds with a count of zero are skipped, so the hero holds
    /// nothing of them. Call it before `_w.Listen()` when the journal is compared, since stock
    /// changes are journalled.
    /// </summary>
    ResCollectorComponent RichHero(out Entity hero, int wood = 100, int stone = 0)
    {
        var collector = _w.Hero(out hero, _wood, _stone);
        if (wood > 0) _w.Hub.OnIncreaseCollectorItem!(collector, _wood, wood);
        if (stone > 0) _w.Hub.OnIncreaseCollectorItem!(collector, _stone, stone);
        return collector;
    }

    /// <summary>Frame indexes (from 1) at which a unit was paid.</summary>
    List<int> PayFrames(ResTransactorComponent point, int frames, float dt, Action<int>? atFrame = null)
    {
        var paid = new List<int>();
        int before = point.prices.Sum(p => p.paidCount);
        for (int f = 1; f <= frames; f++)
        {
            // The callback runs before its frame, so a change made at index 20 is already in force
            // while frame 20 is processed.
            atFrame?.Invoke(f);
            _w.Frames(1, dt);
            int now = point.prices.Sum(p => p.paidCount);
            // One frame may pay one unit at the most, however long it is, and must not take a paid
            // unit back.
            Assert.InRange(now - before, 0, 1);
            if (now > before) paid.Add(f);
            before = now;
        }
        return paid;
    }

    /// <summary>
    /// The frame numbers bracket the intervals. At 0.03 s a unit every fourth frame puts the base
    /// interval between 0.09 s and 0.12 s; 0.07 s frames then need two each, and 0.25 s frames pay
    /// every time. While steering, the first unit at frame 17 means between 0.48 s and 0.51 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.03f, new[] { 4, 8, 12, 16 })]
    [InlineData(true, 0.03f, new[] { 17 })]
    [InlineData(false, 0.25f, new[] { 1, 2, 3, 4 })]
    [InlineData(false, 0.07f, new[] { 2, 4, 6, 8 })]
    public void Units_are_paid_one_interval_apart_rounded_up_to_whole_frames_and_slower_while_still_steering(bool steering, float dt, int[] expected)
    {
        var collector = RichHero(out var hero);
        hero.GetComponent<PlayerInputComponent>()!.isInputting = steering;
        var p = MakePoint((_wood, 50));
        Enter(p.near, hero);

        var paid = PayFrames(p.point, 17, dt);

        // The long frames pay far more than four units in 17 frames, so just the first four are
        // compared; the stock check below covers the rest.
        Assert.Equal(expected, paid.Take(4));
        Assert.Equal(100 - paid.Count, _w.Hub.GetCollectorResCount!(collector, _wood));
    }

    [Fact]
    public void Lifting_the_finger_inside_the_zone_brings_the_base_interval_back_for_the_rest_of_the_stay()
    {
        RichHero(out var hero);
        var input = hero.GetComponent<PlayerInputComponent>()!;
        input.isInputting = true;
        var p = MakePoint((_wood, 50));
        Enter(p.near, hero);

        var paid = PayFrames(p.point, 45, 0.03f, f =>
        {
            // The unit at frame 17 has already armed a slow countdown, and lifting the finger at
            // frame 20 does not shorten it. The next unit therefore comes 17 frames later, at 34,
            // and from there the gaps are four frames.
            if (f != 20) return;
            input.isInputting = false;
            input.OnStopped?.Invoke();
        });

        // The interval in force when a unit is paid arms the next countdown.
        Assert.Equal(new[] { 17, 34, 38, 42 }, paid);

        Exit(p.near, hero);
        // Leaving must also drop the point's handler from the input, or a later stop would still
        // reach a point the hero has left.
        Assert.Null(input.OnStopped);
        Assert.False(p.point.isTransacting);
    }

    [Fact]
    public void Payment_goes_to_the_first_line_the_hero_holds_and_returns_to_it_when_the_hero_holds_it_again()
    {
        var collector = RichHero(out var hero, wood: 1, stone: 5);
        var p = MakePoint((_wood, 3), (_stone, 3));
        Enter(p.near, hero);
        var order = new List<string>();
        // The text is built inside the notice, so the first entry "1/0" also proves that the count
        // is raised before the notice goes out.
        p.point.OnPartlyPaid += () => order.Add(string.Join("/", p.point.prices.Select(l => l.paidCount)));

        // Each 0.25 s frame pays one unit. The single wood goes first, then two stones, since the
        // hero has no wood left. One more wood brings payment back to the first line, giving
        // "2/2", and the last frame returns to stone.
        _w.Frames(3, 0.25f);
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 1);
        _w.Frames(2, 0.25f);

        Assert.Equal(new[] { "1/0", "1/1", "1/2", "2/2", "2/3" }, order);
    }

    [Fact]
    public void A_hero_without_what_is_asked_pays_nothing()
    {
        // The hero holds stone on purpose: the point must look for the kind it asks for, not for a
        // collector that holds anything at all.
        RichHero(out var hero, wood: 0, stone: 3);
        var p = MakePoint((_wood, 3));
        Enter(p.near, hero);

        _w.Frames(10, 0.25f);

        Assert.Equal(0, p.point.prices[0].paidCount);
    }

    [Fact]
    public void Leaving_with_another_collector_does_not_stop_the_payment()
    {
        RichHero(out var hero);
        var other = _w.Announce(Make.Entity("Cart", new ResCollectorComponent(), new PlayerInputComponent()));
        var p = MakePoint((_wood, 10));
        Enter(p.near, hero);

        // The cart has the same components as a hero but is not the collector being charged, so
        // its exit must not end the transaction.
        Exit(p.near, other);

        Assert.True(p.point.isTransacting);
    }

    /// <summary>A point left paying for a collector that never reported its exit: the hero who walks in is paid
    /// from, and a collector that is gone ends the transaction by itself.</summary>
    [Theory]
    [InlineData("another collector holds the point", false)]
    [InlineData("the paying collector was switched off", true)]
    [InlineData("the paying collector was destroyed", true)]
    public void A_point_left_paying_for_a_collector_that_is_not_there_takes_from_the_hero_who_walks_in(string stale, bool endsByItself)
    {
        var collector = RichHero(out var hero);
        var cart = _w.Announce(Make.Entity("Cart", new ResCollectorComponent(), new PlayerInputComponent()));
        var p = MakePoint((_wood, 10));
        Enter(p.near, cart);
        // The wording of the case picks the setup here and in the next line. If the text in the
        // data rows changes, these two checks must change with it, or the case silently becomes
        // the first one.
        if (stale.Contains("switched off", StringComparison.Ordinal)) cart.gameObject.SetActive(false);
        if (stale.Contains("destroyed", StringComparison.Ordinal)) EngineObject.DestroyImmediate(cart.gameObject);

        _w.Frames(2, 0.25f);
        // The cart holds no wood, so these two frames pay nothing. They give the point time to
        // notice a collector that is switched off or destroyed; a cart that is still there keeps
        // it.
        Assert.Equal(!endsByItself, p.point.isTransacting);
        Enter(p.near, hero);
        _w.Frames(3, 0.25f);

        Assert.Same(collector, p.point.currentCollector);
        // Three frames of 0.25 s pay three units, all from the hero. In the first case the hero
        // takes the point over although the cart never left.
        Assert.Equal(3, p.point.prices[0].paidCount);
        Exit(p.near, hero);
        Assert.False(p.point.isTransacting);
    }

    [Fact]
    public void Completion_raises_the_last_ratio_then_the_building_then_hands_the_panel_back_and_switches_the_point_off()
    {
        var canvas = Make.Entity("Panels", new ResDotPoleUIComponent { resDotPolePrefab = Make.Template("Panel", new ResDotPoleComponent()) });
        _w.Announce(canvas);
        RichHero(out var hero);
        var builder = new BuildingBuilderComponent();
        var vfx = Make.Template("Confetti", new Orvane.GameFlow.AutoDisableComponent());
        var p = MakePoint(_w, point => point.completedVFXPrefab = vfx, new IComponent[] { builder }, (_wood, 2));
        // Recording starts after the point is built, so nothing from the setup gets into the
        // expected list.
        _w.Listen();
        _w.Hub.OnBuildBuildingPartly += (b, r) => _w.journal.Add($"build {r}");
        _w.Hub.OnBuildBuildingCompletely += b => _w.journal.Add("built");
        _w.Hub.OnRemoveResDotPole_Completed += d => _w.journal.Add("panel done");
        p.point.onAllPaidOrvaneEvent.AddListener(() => _w.journal.Add("all paid event"));
        _w.Hub.OnSpawnedEntity += e => { if (e.HasComponent<Orvane.GameFlow.AutoDisableComponent>()) _w.journal.Add("effect"); };

        // The far zone comes first because it creates the panel, which has to exist for its
        // hand-back to appear in the journal.
        Enter(p.far, hero);
        Assert.NotNull(p.point.resDotPole);
        Enter(p.near, hero);
        _w.Frames(2, 0.25f);

        // The price is 2, so the first unit reports a ratio of 0.5 and the second a ratio of 1.
        // The second unit goes through the same steps as the first before completion follows:
        // panel, building, event, sound. Stack entries are filtered out, as their order is not
        // checked here.
        Assert.Equal(new[]
        {
            "count bar wood 99", "upgrade buttons", "build 0.5", "vibrate Light", "sound give",
            "count bar wood 98", "upgrade buttons", "build 1", "vibrate Light", "sound give",
            "panel done", "built", "all paid event", "sound complete",
        }, _w.journal.Where(e => !e.StartsWith("stack")));
        Assert.Null(p.point.resDotPole);
        Assert.False(p.circle.activeSelf);

        // The effect is missing from the exact list above, so it must start later than the
        // completion itself, within the next 0.75 s.
        _w.Frames(3, 0.25f);
        Assert.Contains("effect", _w.journal);
        // Still 98: the hero has not left the near zone, but a completed point takes nothing more.
        Assert.Equal(98, _w.Hub.GetCollectorResCount!(hero.GetComponent<ResCollectorComponent>()!, _wood));
        Exit(p.far, hero);
        Enter(p.far, hero);
        Assert.Null(p.point.resDotPole);
    }

    [Fact]
    public void Each_paid_unit_flies_from_the_collect_point_to_near_the_end_point_and_goes_back_to_the_pool()
    {
        var collector = RichHero(out var hero);
        var p = MakePoint((_wood, 5));
        Enter(p.near, hero);
        var released = new List<Entity>();
        _w.Hub.OnRemovedEntity += released.Add;

        _w.Frames(1, 0.25f);
        var flight = Assert.Single(p.point.transferAnimations);
        Assert.Equal(collector.collectPos!.position, flight.StartPos);
        // The end point is scattered by up to 0.75 on each axis around the point, which stands at
        // the origin. The farthest corner is the square root of 3 × 0.75², about 1.3; the small
        // extra allows for rounding.
        Assert.InRange(Vector3.Distance(flight.EndPos, Vector3.Zero), 0f, MathF.Sqrt(3 * 0.75f * 0.75f) + 1e-4f);
        var model = flight.ResDropModel;
        // Takes the 99 units left after the first payment, so no new flight can start and the list
        // can run empty.
        _w.Hub.OnDecreaseCollectorItem!(collector, _wood, 99);
        _w.Frames(3, 0.25f);

        Assert.Empty(p.point.transferAnimations);
        Assert.Contains(released, e => e.transform == model);
        Assert.Equal(flight.EndPos + new Vector3(0, 1, 0), model.position);
    }

    [Fact]
    public void A_kind_without_a_model_is_paid_without_a_flight_and_a_scene_without_a_panel_canvas_pays_without_a_panel()
    {
        // Without a model there is nothing to fly, but the unit must still be counted. This test
        // announces no canvas either, so the panel stays null and payment must cope with that too.
        _wood.transactionModel = null;
        RichHero(out var hero);
        var p = MakePoint((_wood, 5));
        Enter(p.far, hero);
        Assert.Null(p.point.resDotPole);
        Enter(p.near, hero);

        _w.Frames(2, 0.25f);

        Assert.Equal(2, p.point.prices[0].paidCount);
        Assert.Empty(p.point.transferAnimations);
    }

    [Fact]
    public void A_point_that_asks_nothing_is_complete_at_spawn_and_runs_its_completion_event_without_the_notice()
    {
        int events = 0, notices = 0;
        var p = MakePoint(_w, point =>
        {
            // Added in the configure step because the event fires while the point is being
            // announced; a listener added after `MakePoint` returns would miss it.
            point.onAllPaidOrvaneEvent.AddListener(() => events++);
        }, (_wood, 0));
        p.point.OnAllPaid += () => notices++;

        Assert.Equal(1, events);
        Assert.Equal(0, notices);
        Assert.False(p.circle.activeSelf);
    }

    /// <summary>
    /// In the first case 5 is taken from a line with 2 paid: it stops at 0, and the remaining 3 are
    /// not passed on to the second line. In the second case the first line has nothing paid, so the
    /// second is lowered. Zero and negative amounts change nothing, and neither does a request on a
    /// point whose lines are all full.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, 5, new[] { 0, 3 })]
    [InlineData(new[] { 0, 3 }, 1, new[] { 0, 2 })]
    [InlineData(new[] { 2, 3 }, 0, new[] { 2, 3 })]
    [InlineData(new[] { 2, 3 }, -4, new[] { 2, 3 })]
    [InlineData(new[] { 5, 5 }, 1, new[] { 5, 5 })]
    public void A_reduction_lowers_only_the_first_line_paid_above_zero_and_never_below_zero(int[] paid, int amount, int[] expected)
    {
        var p = MakePoint((_wood, 5), (_stone, 5));
        for (int i = 0; i < 2; i++) p.point.prices[i].paidCount = paid[i];

        _w.Hub.OnReduceAnyPaidCount!(p.point, amount);

        Assert.Equal(expected, p.point.prices.Select(l => l.paidCount));
    }

    [Fact]
    public void A_reset_of_a_complete_point_unbuilds_shows_it_again_with_a_new_panel()
    {
        var canvas = Make.Entity("Panels", new ResDotPoleUIComponent { resDotPolePrefab = Make.Template("Panel", new ResDotPoleComponent()) });
        _w.Announce(canvas);
        var p = MakePoint((_wood, 2));
        int resets = 0;
        p.point.OnReset += () => resets++;
        // Full counts plus `DisableDetectable` put the point in its finished state without playing
        // a payment, so the reset is tested on its own.
        p.point.prices[0].paidCount = 2;
        _w.System<ResTransactorSystem>().DisableDetectable(p.point);

        _w.Hub.OnResetResTransactor!(p.point);

        Assert.Equal(1, resets);
        Assert.Equal(0, p.point.prices[0].paidCount);
        Assert.True(p.point.isDetectable);
        Assert.True(p.circle.activeSelf);
        // No hero has entered the far zone in this test, so the panel is brought up by the reset
        // itself.
        Assert.NotNull(p.point.resDotPole);
    }

    [Fact]
    public void A_hidden_point_ignores_its_zones_until_a_level_script_enables_it()
    {
        RichHero(out var hero);
        var p = MakePoint(_w, point => point.isInitiallyDetectable = false, (_wood, 3));
        Assert.False(p.circle.activeSelf);
        Assert.False(p.near.Collider!.enabled);
        // This entry reaches the point despite the disabled collider, so it is the point's own
        // state that refuses it.
        Enter(p.near, hero);
        Assert.False(p.point.isTransacting);

        _w.Hub.OnEnableResTransactorDetectable!(p.point);
        Enter(p.near, hero);

        Assert.True(p.point.isTransacting);
        Assert.True(p.near.Collider.enabled);
        // Enabling also overwrites the initial setting, so a later reader of that flag sees the
        // point as visible from the start.
        Assert.True(p.point.isInitiallyDetectable);
    }

    /// <summary>
    /// The wood line asks for 5, so 3 is kept, 9 is cut to 5 and -2 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    [InlineData(-2, 0)]
    public void Saved_paid_counts_are_loaded_held_to_the_lines_count(int saved, int loaded)
    {
        // A world of its own is needed because the record must be in the save before the point is
        // announced. The kind "gone" matches no price line and must be passed over, and stone,
        // which has no record, starts at 0.
        using var w = EconomyKit.World(s => s.GetCurrentMapGroupData().resTransactors.Add(new GameData.ResTransactorData("gate",
            new List<GameData.ResCountData> { new("wood", saved), new("gone", 4) })));

        var p = MakePoint(w, null, (_wood, 5), (_stone, 2));

        Assert.Equal(new[] { loaded, 0 }, p.point.prices.Select(l => l.paidCount));
    }

    [Fact]
    public void The_save_rewrites_the_points_record_with_every_line_and_keeps_unknown_records()
    {
        var records = _w.gameData.saveData.GetCurrentMapGroupData().resTransactors;
        records.Add(new GameData.ResTransactorData("elsewhere", new List<GameData.ResCountData> { new("wood", 1) }));
        var p = MakePoint((_wood, 5), (_stone, 2));
        p.point.prices[0].paidCount = 4;
        MakePoint(_w, point => point.id = "", (_wood, 1));

        _w.master.Save(_w.gameData);
        // The second save shows that a point's record is replaced: if records were appended,
        // "gate" would be listed twice.
        _w.master.Save(_w.gameData);

        Assert.Equal(new[] { "elsewhere", "gate" }, records.Select(r => r.id));
        // A line with nothing paid is written as well, so the record holds the point's full price
        // list.
        Assert.Equal(new[] { ("wood", 4), ("stone", 0) }, records[1].resCountDatas.Select(c => (c.id, c.paidCount)));
    }

    [Fact]
    public void A_flight_of_two_thirds_of_a_second_takes_forty_frames_and_lands_one_unit_above_its_end()
    {
        var model = new SceneObject("Model").transform;
        model.position = new Vector3(1, 1, 1);
        int finished = 0;
        // Never announced; it is created for its default curves, so the landing values below
        // depend on those defaults.
        var defaults = new ResTransactorComponent();
        var flight = new ResDropTransferAnimation.ParabolaAnimation(model, new Vector3(5, 0, 5), 0.66f,
            defaults.transferPosCurve, defaults.transferPosCurveExtraY, defaults.transferScaleCurve, () => finished++);

        int updates = 0;
        // 0.66 s at 60 frames a second is 39.6 frames: after 39 updates 0.65 s have passed, and
        // the 40th ends the flight.
        while (!flight.IsFinished)
        {
            flight.Update(1f / 60f);
            updates++;
        }
        // An update after the end must neither call the callback again nor move the model.
        flight.Update(1f / 60f);

        Assert.Equal(40, updates);
        Assert.Equal(1, finished);
        // The target is at height 0; the extra height curve still adds 1 at the end of the flight.
        Assert.Equal(new Vector3(5, 1, 5), model.position);
        Assert.Equal(Vector3.One, model.localScale);
    }
}
