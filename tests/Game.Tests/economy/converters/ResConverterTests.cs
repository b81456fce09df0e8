/*
 * Checks how a converter takes input from a hero, turns it into output over time, piles up pickups
 * and pays out, and how it is switched, displayed and saved. A typical test builds a hero and a
 * converter, enters or leaves a trigger zone, advances a counted number of frames, then compares
 * item counts, processor state and events heard on the hub. xUnit creates a new instance for each
 * test, so the world and the item kinds start fresh and Dispose ends them. Tests about saved games
 * build a second world from a prepared save. Frame counts and step lengths are chosen together, so
 * changing one shifts the expected numbers.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using Orvane.Tests.Framework;
using static Orvane.Economy.ResConverterUtilities;

namespace Orvane.Tests.Economy.Converters;

public sealed class ResConverterTests : IDisposable
{
    readonly GameWorld _w;
    readonly ResItem _wood, _stone, _steel;

    public ResConverterTests() : this(null)
    {
    }

    /// <summary>
    /// Only wood gets a model, and that model is switched off; stone and steel have none, which the
    /// payment test uses to tell which entries fly.
    /// </summary>
    ResConverterTests(Action<GameData.SaveData>? saved)
    {
        _w = ConverterKit.World(saved);
        _wood = ConverterKit.Kind("wood", Make.Entity("Wood model"));
        _wood.transactionModel!.sceneObject.SetActive(false);
        _stone = ConverterKit.Kind("stone");
        _steel = ConverterKit.Kind("steel");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The test's configure runs last, so it can replace the short cooldown or the duration set
    /// here. The defaults turn one wood into one steel in half a second.
    /// </summary>
    Converter Mill(int wood = 1, int steel = 1, float duration = 0.5f, Action<ResConverterComponent>? configure = null, int slots = 6) =>
        _w.MakeConverter(new[] { (_wood, wood) }, new[] { (_steel, steel) }, FromMode.All, slots, c =>
        {
            // A batch every frame unless a test asks for the real rhythm.
            c.transferCooldownBetweenDuration = 0.001f;
            c.baseConvertDuration = duration;
            configure?.Invoke(c);
        });

    /// <summary>Frames (from 1) at which the hero's wood went down.</summary>
    List<int> PaymentFrames(ResCollectorComponent hero, int frames, float dt, Action<int>? atFrame = null)
    {
        var paid = new List<int>();
        int before = _w.Count(hero, _wood);
        for (int f = 1; f <= frames; f++)
        {
            // Runs before the frame is advanced, so a change made at frame 20 is already in force
            // during frame 20.
            atFrame?.Invoke(f);
            _w.Frames(1, dt);
            int now = _w.Count(hero, _wood);
            if (now < before) paid.Add(f);
            before = now;
        }
        return paid;
    }

    /// <summary>
    /// Steering stretches the interval to 0.5 s, whatever the configured 0.1 s. The lift at frame
    /// 20 falls inside the countdown armed at 18, which still runs to 27. From there 0.1 s is 1.6
    /// frames of 1/16 s, so batches come two frames apart, at 29 and 31.
    /// </summary>
    [Fact]
    public void A_hero_still_steering_on_entry_pays_a_batch_every_half_second_until_it_lifts_the_finger()
    {
        var collector = _w.Hero(out var hero, (_wood, 100));
        var input = hero.GetComponent<PlayerInputComponent>()!;
        input.isInputting = true;
        var mill = Mill(duration: 100f, configure: c => c.transferCooldownBetweenDuration = 0.1f);
        ConverterKit.Enter(mill.payZone, hero);

        var paid = PaymentFrames(collector, 32, 0.0625f, f =>
        {
            if (f != 20) return;
            // The flag and the event are both needed to act out a lifted finger: one is the state,
            // the other the moment it changes.
            input.isInputting = false;
            input.OnStopped?.Invoke();
        });

        // 0.5 s is eight frames of 1/16 s, paid on the ninth; the interval in force when a batch is paid arms
        // the next countdown, so the lift shows after the batch at 18.
        Assert.Equal(new[] { 9, 18, 27, 29, 31 }, paid);
    }

    /// <summary>
    /// Seven frames of 1/60 s, about 0.12 s, hold exactly one batch at the default cooldown; a
    /// second would double the journal and lower the counts further.
    /// </summary>
    [Fact]
    public void A_payment_takes_the_batch_from_the_hero_with_a_model_flying_per_entry_a_light_vibration_and_a_sound()
    {
        var collector = _w.Hero(out var hero, (_wood, 10), (_stone, 10));
        var mill = _w.MakeConverter(new[] { (_wood, 3), (_stone, 2) }, new[] { (_steel, 1) }, FromMode.All);
        var journal = new List<string>();
        _w.Hub.OnVibrate += h => journal.Add($"vibrate {h}");
        _w.Hub.OnPlaySFXGive += () => journal.Add("give");
        ConverterKit.Enter(mill.payZone, hero);

        _w.Frames(7, 1f / 60f);

        Assert.Equal(7, _w.Count(collector, _wood));
        Assert.Equal(8, _w.Count(collector, _stone));
        Assert.Equal(new[] { "vibrate Light", "give" }, journal);
        // The stone kind has no model: only the wood flies.
        Assert.Single(mill.component.transferAnimations);
        // Counts units, not batches: 3 wood and 2 stone make 5, none of them used up yet.
        Assert.Equal(5, mill.component.fromProcessor!.GetUnconvertedCount());
    }

    /// <summary>
    /// The hero starts without wood, so each attempt to pay 2 is refused. Ninety frames of 0.1 s
    /// are 9 s: with gaps of 2 to 2.2 s, four pop-ups fit and a fifth would need at least 10 s.
    /// </summary>
    [Fact]
    public void The_low_pop_up_shows_at_most_every_two_seconds_and_not_for_four_seconds_after_a_payment()
    {
        var collector = _w.Hero(out var hero, (_stone, 1));
        var mill = Mill(wood: 2, duration: 100f, configure: c => c.transferCooldownBetweenDuration = 0.1f);
        var shown = new List<float>();
        float paidAt = -1f;
        // Splits the recorded pop-ups into those before and those after the payment.
        _w.Hub.OnDecreaseCollectorItems += (_, _) => paidAt = Time.time;
        _w.Hub.OnSpawnPopUpPanel_Calm += p =>
        {
            Assert.Equal("LOW", p.Text);
            Assert.Same(_wood.icon, p.Icon);
            Assert.Equal(ResConverterComponent.COLOR_LOW_COUNT, p.TextColor);
            Assert.Equal(new Vector2(0f, 64f), p.Pos);
            shown.Add(Time.time);
        };
        ConverterKit.Enter(mill.payZone, hero);

        _w.Frames(90, 0.1f);
        // Exactly one batch is handed over, so the two frames that follow pay it and refusals then
        // begin again.
        _w.Hub.OnIncreaseCollectorItem!(collector, _wood, 2);
        _w.Frames(2, 0.1f);
        Assert.Equal(0, _w.Count(collector, _wood));
        _w.Frames(60, 0.1f);

        // Refusals come every other 0.1 s frame, so a pop-up waits for the first refusal past the mark.
        var before = shown.Where(t => t < paidAt).ToList();
        // The lower bound allows for float rounding; the upper one covers the two frames between
        // refusals plus a small margin.
        Assert.InRange(before[0], 1.9999f, 2.25f);
        Assert.Equal(4, before.Count);
        Assert.All(before.Zip(before.Skip(1)), p => Assert.InRange(p.Second - p.First, 1.9999f, 2.25f));
        var after = shown.Where(t => t > paidAt).ToList();
        Assert.InRange(after[0] - paidAt, 3.9999f, 4.25f);
        Assert.All(after.Zip(after.Skip(1)), p => Assert.InRange(p.Second - p.First, 1.9999f, 2.25f));
    }

    /// <summary>
    /// Six wood at one per batch give six conversions, and a pickup for every second one makes
    /// three. The hero leaves before the output is ready, so it gathers until the next visit.
    /// </summary>
    [Fact]
    public void Every_second_conversion_adds_a_pile_pickup_and_the_payout_sends_the_pile_last_first_with_the_stagger()
    {
        var collector = _w.Hero(out var hero, (_wood, 6));
        var mill = Mill(steel: 2, configure: c => c.spawnFakeResDropEveryCount = 2);
        var sent = new List<(ResDropComponent pickup, Transform target, float delay)>();
        _w.Hub.OnCollectResDrop += (p, t, d) => sent.Add((p, t, d));

        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(7, 0.05f);
        ConverterKit.Exit(mill.payZone, hero);
        Assert.Equal(0, _w.Count(collector, _wood));
        // Six conversions of 0.5 s take 3 s, and 80 frames of 0.05 s give 4 s.
        _w.Frames(80, 0.05f);

        // The converted count is in conversions, not items: 6 here becomes 12 steel at the payout,
        // 2 for each.
        Assert.Equal(6, mill.component.toProcessor!.GetConvertedCount());
        var pile = mill.component.fakeResDrops.ToList();
        Assert.Equal(3, pile.Count);
        Assert.Equal(mill.slots.Take(3), pile.Select(p => p.owner!.transform.parent));
        Assert.All(pile, p => Assert.True(p.canBeCollected));
        Assert.Empty(sent);

        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(1, 0.05f);

        Assert.Equal(12, _w.Count(collector, _steel));
        Assert.Equal(new[] { pile[2], pile[1], pile[0] }, sent.Select(s => s.pickup));
        Assert.All(sent, s => Assert.Same(hero.transform, s.target));
        // The first pickup already waits one step, so three pickups leave at one, two and three
        // times 0.075 s.
        Assert.Equal(new[] { 0.075f, 0.15f, 0.225f }, sent.Select(s => s.delay), new ToleranceComparer(1e-5f));
        Assert.Empty(mill.component.fakeResDrops);
        Assert.Equal(0, mill.component.toProcessor.GetConvertedCount());
    }

    /// <summary>
    /// Three conversions leave one pickup and one conversion over. The payout clears that
    /// remainder: otherwise the next single conversion would complete a pair and add a pickup at
    /// once.
    /// </summary>
    [Fact]
    public void After_a_payout_the_pile_count_starts_again_and_a_collected_pickup_frees_its_slot()
    {
        var collector = _w.Hero(out var hero);
        var mill = Mill(slots: 1, configure: c => c.spawnFakeResDropEveryCount = 2);
        void Feed(int batches)
        {
            // Feeds the processor directly, so conversions run with no hero in the pay zone and no
            // payout in between.
            for (int i = 0; i < batches; i++) mill.component.fromProcessor!.IncreaseUnconvertedCount();
        }
        Feed(3);
        _w.Frames(30, 0.1f);
        var first = Assert.Single(mill.component.fakeResDrops);

        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(1, 0.1f);
        ConverterKit.Exit(mill.payZone, hero);
        // Two seconds let the collected pickup finish its flight and switch off.
        _w.Frames(20, 0.1f);
        Assert.Equal(3, _w.Count(collector, _steel));
        Assert.False(first.owner!.gameObject.activeSelf);

        Feed(1);
        _w.Frames(10, 0.1f);
        Assert.Equal(1, mill.component.toProcessor!.GetConvertedCount());
        Assert.Empty(mill.component.fakeResDrops);

        Feed(1);
        _w.Frames(10, 0.1f);
        var second = Assert.Single(mill.component.fakeResDrops);
        Assert.Same(mill.slots[0], second.owner!.transform.parent);
        // One child shows that the first pickup no longer occupies the slot beside the second.
        Assert.Equal(1, mill.slots[0].childCount);
        Assert.True(second.owner.gameObject.activeSelf);
    }

    /// <summary>
    /// The step is 0.075 s until the pile would take more than 0.75 s, then 0.75 s is shared out:
    /// 20 pickups get 0.0375 s each, 10 sit exactly on the border, and 5 finish after 0.375 s.
    /// </summary>
    [Theory]
    [InlineData(20, 0.0375f)]
    [InlineData(10, 0.075f)]
    [InlineData(5, 0.075f)]
    [InlineData(1, 0.075f)]
    public void The_stagger_keeps_the_whole_pile_within_three_quarters_of_a_second(int pile, float expected)
    {
        var converter = new ResConverterComponent();
        for (int i = 0; i < pile; i++) converter.fakeResDrops.Add(new ResDropComponent());

        Assert.Equal(expected, ResConverterSystem.GetDelayPerDrop(converter), 5);
    }

    /// <summary>
    /// Being listed in the pile is not enough for a pickup to be sent: it must also be active and
    /// still be a child of one of this converter's slots.
    /// </summary>
    [Fact]
    public void The_payout_sends_only_pile_pickups_still_in_play_and_in_the_converters_own_slots()
    {
        _w.Hero(out var hero, (_wood, 3));
        var mill = Mill();
        var sent = new List<ResDropComponent>();
        _w.Hub.OnCollectResDrop += (p, _, _) => sent.Add(p);
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(4, 0.1f);
        ConverterKit.Exit(mill.payZone, hero);
        // Four frames of 0.1 s end before the first 0.5 s conversion, so nothing was converted or
        // paid out while the hero stood there. The sum covers both places the steel could be.
        Assert.Equal(0, mill.component.toProcessor!.GetConvertedCount() + _w.Count(hero.GetComponent<ResCollectorComponent>()!, _steel));
        _w.Frames(30, 0.1f);
        var pile = mill.component.fakeResDrops.ToList();
        Assert.Equal(3, pile.Count);

        // One hid and went back to the pool; another was taken from the pool by someone else.
        pile[0].owner!.gameObject.SetActive(false);
        pile[1].owner!.transform.SetParent(new SceneObject("Elsewhere").transform, true);
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(1, 0.1f);

        Assert.Equal(new[] { pile[2] }, sent);
    }

    /// <summary>
    /// Input already paid is not lost when the converter goes off: it is converted, held back, and
    /// paid out on the first visit after reactivation.
    /// </summary>
    [Fact]
    public void Deactivating_stops_the_payment_and_the_steering_handler_while_paid_input_is_still_converted()
    {
        var collector = _w.Hero(out var hero, (_wood, 10));
        var input = hero.GetComponent<PlayerInputComponent>()!;
        var mill = Mill(duration: 1f);
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(2, 0.1f);
        int left = _w.Count(collector, _wood);
        Assert.True(left < 10);
        // Shows that the converter subscribed on entry, so the null check after the deactivation
        // proves the handler was removed.
        Assert.NotNull(input.OnStopped);

        _w.Hub.OnDeactivateResConverter!(mill.component);
        // Four seconds are enough for the few batches paid in two frames, at one second each.
        _w.Frames(40, 0.1f);

        Assert.False(mill.component.isTransacting);
        Assert.Null(mill.component.currentCollector);
        Assert.Null(input.OnStopped);
        Assert.Equal(left, _w.Count(collector, _wood));
        Assert.False(mill.payZone.Collider!.enabled);
        Assert.False(mill.panelZone.Collider!.enabled);
        Assert.Equal(10 - left, mill.component.toProcessor!.GetConvertedCount());
        Assert.Equal(0, _w.Count(collector, _steel));

        _w.Hub.OnActivateResConverter!(mill.component);
        Assert.True(mill.payZone.Collider.enabled);
        // The hero has to enter again, because the deactivation cleared the current collector.
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(1, 0.1f);
        Assert.Equal(10 - left, _w.Count(collector, _steel));
    }

    /// <summary>
    /// Both converters are configured off and differ only in the sibling point, so the saved 5 of 5
    /// wood is what switches the second one on. No frame is run: the state must be right straight
    /// after the announcement.
    /// </summary>
    [Fact]
    public void A_converter_on_a_fully_paid_pay_in_point_is_active_from_its_first_announcement()
    {
        using var w = ConverterKit.World(save => save.GetCurrentMapGroupData().resTransactors.Add(
            new GameData.ResTransactorData("gate", new List<GameData.ResCountData> { new("wood", 5) })));
        var point = new ResTransactorComponent { isSaveable = true, id = "gate" };
        point.prices.Add(new ResTransactorComponent.Price { item = _wood, count = 5 });
        var locked = w.MakeConverter(new[] { (_wood, 1) }, new[] { (_steel, 1) }, configure: c => c.isInitiallyActive = false);
        var unlocked = w.MakeConverter(new[] { (_wood, 1) }, new[] { (_steel, 1) }, configure: c => c.isInitiallyActive = false, siblings: point);

        Assert.False(locked.component.isActive);
        Assert.False(locked.payZone.Collider!.enabled);
        Assert.True(unlocked.component.isActive);
        Assert.True(unlocked.payZone.Collider!.enabled);
    }

    /// <summary>
    /// The first visit comes while the converter is off and must take nothing. The point then takes
    /// its price of 2, leaving 8 wood, and only a new visit pays the converter one batch, leaving
    /// 7.
    /// </summary>
    [Fact]
    public void Paying_the_last_unit_of_the_pay_in_point_switches_the_converter_on()
    {
        var collector = _w.Hero(out var hero, (_wood, 10));
        var point = new ResTransactorComponent { isSaveable = true, id = "gate" };
        point.prices.Add(new ResTransactorComponent.Price { item = _wood, count = 2 });
        point.collectorNearCollider = Make.TriggerZone("Near");
        var mill = _w.MakeConverter(new[] { (_wood, 1) }, new[] { (_steel, 1) }, configure: c => c.isInitiallyActive = false, siblings: point);
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(5, 0.1f);
        Assert.False(mill.component.isTransacting);

        ConverterKit.Enter(point.collectorNearCollider, hero);
        _w.Frames(5, 0.1f);
        Assert.Equal(8, _w.Count(collector, _wood));
        Assert.True(mill.component.isActive);
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(3, 0.1f);

        Assert.Equal(7, _w.Count(collector, _wood));
        Assert.True(mill.component.fromProcessor!.GetUnconvertedCount() > 0);
    }

    /// <summary>
    /// The zero count is refused at the announcement and again when activation is asked for over
    /// the hub, yet only one error may be logged. Such a converter also writes no save record.
    /// </summary>
    [Fact]
    public void A_converter_with_an_input_count_of_zero_is_reported_and_stays_off_whatever_switches_it_on()
    {
        // Created before the converter, since the error may be logged as early as its
        // announcement.
        using var log = new LogRecorder();
        var collector = _w.Hero(out var hero, (_wood, 10));
        var mill = _w.MakeConverter(new[] { (_wood, 0) }, new[] { (_steel, 1) });

        _w.Hub.OnActivateResConverter!(mill.component);
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(20, 0.1f);
        _w.master.Save(_w.gameData);

        var error = Assert.Single(log.Of(LogType.Error));
        Assert.Contains("'Mill' (id 'mill')", error);
        Assert.Contains("input entry 0 (wood) has a count of 0", error);
        Assert.False(mill.component.isActive);
        Assert.False(mill.payZone.Collider!.enabled);
        Assert.Equal(10, _w.Count(collector, _wood));
        Assert.Empty(_w.gameData.saveData.GetCurrentMapGroupData().resConverters);
    }

    /// <summary>
    /// The listener is attached in configure, before the announcement, so it is in place when the
    /// runtime data is reset. Exactly two lines for two wood also show that the subscription was
    /// made once; a second reset would double them.
    /// </summary>
    [Fact]
    public void Each_conversion_raises_the_notice_with_what_it_consumed_and_produced_and_a_reset_event_can_subscribe_to_it()
    {
        _w.Hero(out var hero, (_wood, 2));
        var heard = new List<string>();
        ResConverterComponent? self = null;
        var mill = Mill(configure: c =>
        {
            self = c;
            c.orvaneEvent_onResetRuntimeData.AddListener(() => self!.OnDoneConverting += (from, to) =>
                heard.Add($"{string.Join(",", from)} -> {string.Join(",", to)}"));
        });
        ConverterKit.Enter(mill.payZone, hero);

        _w.Frames(20, 0.1f);

        Assert.Equal(new[] { "wood x1 -> steel x1", "wood x1 -> steel x1" }, heard);
    }

    /// <summary>
    /// The panel follows the panel zone, not the pay zone: it opens before anything is paid and
    /// stays when the hero stops paying.
    /// </summary>
    [Fact]
    public void The_label_panel_shows_progress_and_counts_stays_when_the_hero_leaves_the_pay_zone_and_goes_with_the_panel_zone()
    {
        // One sixteenth of a second is exact in binary, so 48 frames add up to exactly 3 s and the
        // border frame is reliable.
        const float dt = 0.0625f;
        _w.LabelCanvas();
        var collector = _w.Hero(out var hero, (_wood, 6));
        var mill = _w.MakeConverter(new[] { (_wood, 3) }, new[] { (_steel, 1) }, FromMode.All,
            configure: c => c.dotPolePrefab = ConverterKit.LabelTemplate(conversion: true));
        int released = 0;
        // Counts only removed entities that carry a label, so other removals do not disturb the
        // result.
        _w.Hub.OnRemovedEntity += e => released += e.HasComponent<StaticDotPoleComponent>() ? 1 : 0;

        ConverterKit.Enter(mill.panelZone, hero);
        var panel = mill.component.currentDotPole!;
        Assert.NotNull(panel);
        Assert.Equal(("0%", 0f, "", ""), (panel.conversionRateText!.text, panel.fillImage!.fillAmount, panel.fromCountText!.text, panel.toCountText!.text));
        Assert.Same(_wood.icon, panel.fromIconImage!.sprite);
        Assert.Same(_steel.icon, panel.toIconImage!.sprite);
        // The count beats while there is no input waiting and stops once a batch is being
        // converted.
        Assert.True(panel.fromCountTextAnimator!.GetBool(StaticDotPole_ConvesionComponent.Parameter_Beat));

        // One batch is paid on the second frame; the hero leaves the pay zone right after.
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(2, dt);
        ConverterKit.Exit(mill.payZone, hero);
        Assert.Same(panel, mill.component.currentDotPole);
        Assert.Equal(3, _w.Count(collector, _wood));
        // With the frame that paid, 24 frames of 1/16 s make 1.5 s, half of a 3 s conversion.
        // Three wood are used up one per second, so two are still shown.
        _w.Frames(23, dt);

        Assert.Equal(("50%", 0.5f, "2"), (panel.conversionRateText.text, panel.fillImage.fillAmount, panel.fromCountText.text));
        Assert.False(panel.fromCountTextAnimator.GetBool(StaticDotPole_ConvesionComponent.Parameter_Beat));
        // The conversion comes on the first frame past 3 s, with one unit still to go.
        _w.Frames(24, dt);
        Assert.Equal("", panel.toCountText.text);
        _w.Frames(1, dt);
        Assert.Equal(("1", "1"), (panel.toCountText.text, panel.fromCountText.text));

        ConverterKit.Exit(mill.panelZone, hero);
        // The converter lets go of the panel at once, while the label entity gets six more frames
        // to disappear.
        Assert.Null(mill.component.currentDotPole);
        _w.Frames(6, dt);
        Assert.Equal(1, released);
        Assert.False(panel.owner!.gameObject.activeSelf);
    }

    /// <summary>
    /// The first half compares the record with the live processors; the second starts another world
    /// from a handmade record, so its expected numbers do not depend on the first run.
    /// </summary>
    [Fact]
    public void Saving_writes_the_waiting_counts_and_countdowns_and_a_later_start_rebuilds_the_pile()
    {
        _w.Hero(out var hero, (_wood, 5));
        var mill = Mill(configure: c => c.spawnFakeResDropEveryCount = 2);
        ConverterKit.Enter(mill.payZone, hero);
        _w.Frames(6, 0.1f);
        ConverterKit.Exit(mill.payZone, hero);
        _w.Frames(14, 0.1f);
        var from = mill.component.fromProcessor!;
        _w.master.Save(_w.gameData);
        var record = Assert.Single(_w.gameData.saveData.GetCurrentMapGroupData().resConverters);
        Assert.Equal("mill", record.id);
        Assert.Equal(from.GetUnconvertedCount(), record.currentUnconvertedCount);
        Assert.Equal(mill.component.toProcessor!.GetConvertedCount(), record.currentConvertedCount);
        Assert.Equal(from.ConsumeCooldown, record.consumeCooldown);
        Assert.Equal(from.ProduceCooldown, record.produceCooldown);
        // Saving again must update the record with the same id rather than add another.
        _w.master.Save(_w.gameData);
        Assert.Single(_w.gameData.saveData.GetCurrentMapGroupData().resConverters);

        // Two units wait, five conversions are done, and the countdowns stand at 0.2 and 0.3 s.
        var saved = new GameData.ResConverterData("mill", 2, 5, 0.2f, 0.3f);
        using var later = ConverterKit.World(save => save.GetCurrentMapGroupData().resConverters.Add(saved));
        var collector = later.Hero(out var laterHero);
        var again = later.MakeConverter(new[] { (_wood, 1) }, new[] { (_steel, 3) }, configure: c =>
        {
            c.spawnFakeResDropEveryCount = 2;
            c.baseConvertDuration = 0.5f;
        });

        // The pile is rebuilt from the saved count: five conversions at one pickup per two give
        // two, in the first two slots.
        Assert.Equal(2, again.component.fakeResDrops.Count);
        Assert.Equal(again.slots.Take(2), again.component.fakeResDrops.Select(p => p.owner!.transform.parent));
        Assert.Equal(2, again.component.fromProcessor!.GetUnconvertedCount());
        Assert.Equal(0.3f, again.component.fromProcessor.ProduceCooldown);
        ConverterKit.Enter(again.payZone, laterHero);
        // A frame of 0.01 s is too short to finish the 0.3 s countdown, so the payout is exactly
        // the saved five conversions at 3 steel each, 15.
        later.Frames(1, 0.01f);
        Assert.Equal(15, later.Count(collector, _steel));
    }

    /// <summary>
    /// Countdowns that are not finite are replaced by full ones: 4 s for the conversion, and 4 s
    /// over 2 input units, so 2 s, for each unit. The waiting unit is kept.
    /// </summary>
    [Fact]
    public void Saved_countdowns_go_down_as_finite_numbers()
    {
        var saved = new GameData.ResConverterData("mill", 1, 0, float.NaN, float.PositiveInfinity);
        using var w = ConverterKit.World(save => save.GetCurrentMapGroupData().resConverters.Add(saved));
        var mill = w.MakeConverter(new[] { (_wood, 2) }, new[] { (_steel, 1) }, configure: c => c.baseConvertDuration = 4f);

        w.master.Save(w.gameData);

        // Reads the very object put into the save, so saving must write back into the existing
        // record.
        Assert.Equal(2f, saved.consumeCooldown);
        Assert.Equal(4f, saved.produceCooldown);
        Assert.Equal(1, saved.currentUnconvertedCount);
        Assert.True(mill.component.isActive);
    }

    /// <summary>
    /// Lets a sequence of delays be compared within a tolerance, since repeated float steps need
    /// not match the literals bit for bit.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// A constant hash keeps the contract that equal values share a hash: two floats can be
        /// equal here and still differ in their bits.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
