/*
 * Tests the payment and countdown logic of converters by calling the processors directly, with no
 * world or engine. Holding makes a hub that answers only the two questions of what the collector
 * can afford, and Run advances the countdowns in fixed steps and notes when units and conversions
 * happen. The usual path is CanCollectorPay, which settles what is paid, then
 * IncreaseUnconvertedCount, which books it, then DecreaseCooldown, which uses units up and
 * converts. In mode any the second call depends on the first, because the chosen entry decides how
 * many units are booked. The later tests cover loading saved values, rejected input and the output
 * side.
 */
using Orvane.Economy;
using Orvane.Framework;
using static Orvane.Economy.ResConverterUtilities;

namespace Orvane.Tests.Economy.Converters;

public sealed class ConverterProcessorTests
{
    // Steps of an exact binary size, so countdowns land on the frame the arithmetic says.
    const float Dt = 0.125f;

    /// <summary>
    /// Shared static kinds let the theory data and the test bodies refer to the same objects.
    /// </summary>
    static readonly ResItem Wood = ConverterKit.Kind("wood");
    static readonly ResItem Stone = ConverterKit.Kind("stone");
    static readonly ResItem A = ConverterKit.Kind("a");
    static readonly ResItem B = ConverterKit.Kind("b");
    /// <summary>
    /// Left bare, because the hub from Holding ignores which collector it is asked about.
    /// </summary>
    static readonly ResCollectorComponent Collector = new();

    static List<ResRuntime> Items(params (ResItem item, int count)[] entries) => entries.Select(e => new ResRuntime(e.item, e.count)).ToList();

    /// <summary>A hub whose collector holds the given counts.</summary>
    static GameEvent Holding(params (ResItem item, int count)[] held)
    {
        // Adds up repeated entries of a kind, and gives 0 for a kind not listed.
        int Held(ResItem? item) => held.Where(h => h.item == item).Sum(h => h.count);
        return new GameEvent
        {
            DoesCollectorHaveItem = (_, rc) => Held(rc.item) >= rc.count,
            DoesCollectorHaveItems = (_, list) => list.All(rc => Held(rc.item) >= rc.count),
        };
    }

    /// <summary>Runs the processor; the steps (from 1) at which a unit was consumed and a conversion made.</summary>
    static (List<int> consumed, List<int> converted) Run(FromProcessor p, int steps, float convertDuration = 3f)
    {
        var consumed = new List<int>();
        var converted = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            // A consumed unit is seen as a fall in the count between two calls. A step that loses
            // several units is noted once, so a test that needs amounts keeps its own loop.
            // Payments have to be booked before the run.
            int before = p.GetUnconvertedCount();
            p.DecreaseCooldown(Dt, convertDuration, () => converted.Add(step));
            if (p.GetUnconvertedCount() < before) consumed.Add(step);
        }
        return (consumed, converted);
    }

    [Fact]
    public void Mode_all_takes_every_entry_at_once_consumes_a_unit_every_fifth_of_the_time_and_converts_on_the_frame_of_the_last_unit()
    {
        var p = CreateFromProcessor(FromMode.All, Items((Wood, 3), (Stone, 2)), 3f);

        // One stone short refuses the whole payment, and the list comes back null instead of
        // holding the wood that could be paid.
        Assert.False(p.CanCollectorPay(Collector, Holding((Wood, 3), (Stone, 1)), out var refused));
        Assert.Null(refused);
        Assert.True(p.CanCollectorPay(Collector, Holding((Wood, 3), (Stone, 2)), out var toPay));
        Assert.Equal(new[] { new ResCount(Wood, 3), new ResCount(Stone, 2) }, toPay);
        p.IncreaseUnconvertedCount();
        Assert.Equal(5, p.GetUnconvertedCount());
        // Three seconds shared by 3 + 2 = 5 units.
        Assert.Equal(0.6f, p.ConsumeDuration, 5);

        var (consumed, converted) = Run(p, 40);

        // 0.6 s is a little over 4.8 steps, so a unit goes every fifth step; 3 s is exactly 24 steps.
        Assert.Equal(new[] { 5, 10, 15, 20, 25 }, consumed);
        // Step 24 brings the countdown to exactly 0, and the conversion comes one step later: a
        // countdown fires once it is below zero, not at zero.
        Assert.Equal(new[] { 25 }, converted);
        Assert.Equal(0, p.GetUnconvertedCount());
        Assert.Equal(new[] { new ResCount(Wood, 3), new ResCount(Stone, 2) }, p.GetLastConvertedItems());
    }

    [Fact]
    public void Mode_all_holds_its_countdowns_while_nothing_waits_and_resumes_with_the_next_payment()
    {
        var p = CreateFromProcessor(FromMode.All, Items((Wood, 3)), 3f);
        p.IncreaseUnconvertedCount();
        var first = Run(p, 30);
        // Each countdown restarts without its overshoot, so a 1 s unit takes nine steps: the last unit goes
        // two steps after the conversion, and production runs on until then.
        Assert.Equal(new[] { 9, 18, 27 }, first.consumed);
        Assert.Equal(new[] { 25 }, first.converted);

        var idle = Run(p, 40);
        Assert.Empty(idle.converted);
        // The conversion at step 25 set the countdown back to 3 s, and steps 26 and 27 took off 2
        // × 0.125 before the last unit went. The 40 idle steps change nothing.
        Assert.Equal(2.75f, p.ProduceCooldown);

        p.IncreaseUnconvertedCount();
        // From 2.75 s it takes 22 steps to reach zero, and the conversion follows on the 23rd.
        Assert.Equal(new[] { 23 }, Run(p, 30).converted);
    }

    [Theory]
    [InlineData(0, 5, "b")]
    [InlineData(2, 5, "a")]
    [InlineData(2, 0, "a")]
    [InlineData(1, 4, null)]
    public void Mode_any_pays_the_first_entry_the_hero_can_afford(int heldA, int heldB, string? paid)
    {
        // When both entries are affordable (2 and 5) the first in the list wins; with none of a
        // held, the choice falls to b; 1 and 4 are each one short, so nothing is paid.
        var p = (FromProccessor_Any)CreateFromProcessor(FromMode.Any, Items((A, 2), (B, 5)), 3f);

        bool can = p.CanCollectorPay(Collector, Holding((A, heldA), (B, heldB)), out var toPay);

        Assert.Equal(paid is not null, can);
        // A refusal leaves no chosen entry to book, so that row ends here.
        if (paid is null) return;
        var entry = Assert.Single(toPay!);
        Assert.Equal(paid, entry.item!.id);
        p.IncreaseUnconvertedCount();
        Assert.Equal(entry.count, p.GetUnconvertedCount());
    }

    [Fact]
    public void Mode_any_counts_identical_entries_once_in_order_of_first_appearance()
    {
        var p = (FromProccessor_Any)CreateFromProcessor(FromMode.Any, Items((B, 5), (A, 2), (B, 5), (B, 1)), 3f);

        // Kind and count together make an entry: the second five of b is dropped, while one of b
        // stays as an entry of its own.
        Assert.Equal(new[] { new ResCount(B, 5), new ResCount(A, 2), new ResCount(B, 1) }, p.resCounts);
    }

    [Fact]
    public void A_fresh_mode_any_processor_takes_a_whole_conversion_time_and_a_leaving_batch_takes_its_remaining_units_with_it()
    {
        var p = (FromProccessor_Any)CreateFromProcessor(FromMode.Any, Items((A, 2), (B, 5)), 3f);
        Assert.Equal(3f, p.ProduceCooldown);
        // The countdown starts from the first entry, 3 s over 2 units, before it is known which
        // entry will be paid.
        Assert.Equal(1.5f, p.ConsumeCooldown);

        // Holding only b makes the second entry the batch, while the running countdown is still
        // the first entry's.
        Assert.True(p.CanCollectorPay(Collector, Holding((B, 5)), out _));
        p.IncreaseUnconvertedCount();
        var drops = new List<(int step, int units)>();
        var converted = new List<int>();
        for (int step = 1; step <= 40; step++)
        {
            // Notes how many units each step loses, which Run does not, because the batch that
            // leaves takes two at once.
            int before = p.GetUnconvertedCount();
            p.DecreaseCooldown(Dt, 3f, () => converted.Add(step));
            if (p.GetUnconvertedCount() < before) drops.Add((step, before - p.GetUnconvertedCount()));
        }

        // The first unit after the first entry's interval (1.5 s), then B's (0.6 s): three units by the
        // conversion at 3 s; the two left leave with the batch instead of lingering in the count.
        Assert.Equal(new[] { (13, 1), (18, 1), (23, 1), (25, 2) }, drops);
        Assert.Equal(new[] { 25 }, converted);
        Assert.Equal(0, p.GetUnconvertedCount());
        Assert.Empty(p.unconvertedItems);
        Assert.Equal(new[] { new ResCount(B, 5) }, p.GetLastConvertedItems());
    }

    [Fact]
    public void Mode_any_gives_no_unit_beyond_what_the_front_batch_holds()
    {
        var p = (FromProccessor_Any)CreateFromProcessor(FromMode.Any, Items((A, 2)), 3f);
        // The record holds 2 waiting units, 0 finished conversions, 0.01 s to the next unit and 3
        // s to the conversion. The first unit goes on step 1 and the second 1.5 s later, on step
        // 14, so the batch is used up well before it converts on step 25.
        p.Load(new GameData.ResConverterData("m", 2, 0, 0.01f, 3f));

        var (consumed, converted) = Run(p, 25);

        Assert.Equal(2, consumed.Count);
        Assert.Equal(new[] { 25 }, converted);
        Assert.Equal(0, p.GetUnconvertedCount());
    }

    [Theory]
    [InlineData(7, new[] { "a2", "b5" })]
    [InlineData(3, new[] { "a2", "b5" })]
    [InlineData(2, new[] { "a2" })]
    [InlineData(9, new[] { "a2", "b5", "a2" })]
    [InlineData(0, new string[0])]
    [InlineData(-4, new string[0])]
    public void Mode_any_rebuilds_whole_batches_in_entry_order_and_converts_them_without_leftovers(int saved, string[] batches)
    {
        var p = (FromProccessor_Any)CreateFromProcessor(FromMode.Any, Items((A, 2), (B, 5)), 3f);

        // The saved total is covered by whole batches taken in entry order, starting over at the
        // end of the list. Three units give a2, leaving 1, then a full b5, so 7 wait; nine give 2
        // + 5 + 2. Zero and negative totals give no batch.
        p.Load(new GameData.ResConverterData("m", saved, 0, 0.5f, 1f));

        Assert.Equal(batches, p.unconvertedItems.Select(u => $"{u.ResCount.item!.id}{u.UnconvertedCount}"));
        // Reads the digit after the letter, so "b5" counts as 5; this works only for one-letter
        // ids and single-digit counts.
        Assert.Equal(batches.Sum(b => b[1] - '0'), p.GetUnconvertedCount());
        // A full conversion takes 25 steps, so 30 for each batch is enough. The Max keeps the run
        // going when there are no batches, to show that nothing converts then.
        var (_, converted) = Run(p, 30 * Math.Max(1, batches.Length));
        Assert.Equal(batches.Length, converted.Count);
        Assert.Equal(0, p.GetUnconvertedCount());
        Assert.Empty(p.unconvertedItems);
    }

    public static TheoryData<List<ResRuntime>> ListsThatCannotLowerTheCount => new()
    {
        new List<ResRuntime>(),
        new List<ResRuntime> { new(A, 0) },
        new List<ResRuntime> { new(A, 0), new(B, -3) },
    };

    [Theory]
    [MemberData(nameof(ListsThatCannotLowerTheCount))]
    public void Rebuilding_from_a_list_that_cannot_lower_the_count_stops_after_one_pass(List<ResRuntime> entries)
    {
        // Uses the constructor directly, because CreateFromProcessor rejects lists like these
        // before a processor exists.
        var p = new FromProccessor_Any(entries, 3f);

        // Entries of zero or less never bring the 5 wanted units down, so repeating the list until
        // it is covered would not end; a pass without progress has to stop it.
        p.RandomlyFillUnconvertedItems(5);

        Assert.Empty(p.unconvertedItems);
        Assert.Equal(0, p.GetUnconvertedCount());
    }

    /// <summary>
    /// Each message is a fragment to be found in the exception's text. Entries are numbered from 0
    /// and show the kind's id when there is one. One bad entry is enough: a valid first entry does
    /// not save the list in the third row.
    /// </summary>
    public static TheoryData<List<ResRuntime>?, string> RejectedInputLists => new()
    {
        { null, "empty" },
        { new List<ResRuntime>(), "empty" },
        { new List<ResRuntime> { new(A, 2), new(B, 0) }, "input entry 1 (b) has a count of 0" },
        { new List<ResRuntime> { new(A, -1) }, "input entry 0 (a) has a count of -1" },
        { new List<ResRuntime> { new(null!, 2) }, "input entry 0 has no resource kind" },
    };

    [Theory]
    [MemberData(nameof(RejectedInputLists))]
    public void Input_lists_with_nothing_to_take_are_rejected_with_the_entry_named(List<ResRuntime>? entries, string message)
    {
        foreach (var mode in new[] { FromMode.All, FromMode.Any })
        {
            // ThrowsAny also accepts exceptions derived from ArgumentException, so a null list and
            // a bad entry may raise different types.
            var ex = Assert.ThrowsAny<ArgumentException>(() => CreateFromProcessor(mode, entries!, 3f));
            Assert.Contains(message, ex.Message);
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_conversion_time_that_is_negative_or_not_a_number_is_rejected(float duration)
    {
        Assert.ThrowsAny<ArgumentException>(() => CreateFromProcessor(FromMode.All, Items((A, 1)), duration));
    }

    [Theory]
    [InlineData(FromMode.All)]
    [InlineData(FromMode.Any)]
    public void Saved_countdowns_that_are_not_finite_keep_their_fresh_values_and_negative_counts_load_as_zero(FromMode mode)
    {
        var p = CreateFromProcessor(mode, Items((A, 2)), 3f);
        var to = CreateToProcessor(ToMode.Random, Items((B, 1)));

        // Both counts are negative and neither countdown is finite, so one record covers the input
        // and the output processor.
        var record = new GameData.ResConverterData("m", -3, -2, float.NaN, float.NegativeInfinity);
        p.Load(record);
        to.Load(record);

        // The fresh values stay: 3 s over 2 units for the next unit, and the whole 3 s for the
        // conversion.
        Assert.Equal(1.5f, p.ConsumeCooldown);
        Assert.Equal(3f, p.ProduceCooldown);
        Assert.Equal(0, p.GetUnconvertedCount());
        Assert.Equal(0, to.GetConvertedCount());
    }

    [Fact]
    public void The_output_pays_every_waiting_conversion_in_one_raise_per_entry()
    {
        var gold = ConverterKit.Kind("gold");
        var to = CreateToProcessor(ToMode.Random, Items((gold, 2), (Stone, 1)));
        // Asking for Random yields the processor that pays all entries, so the amounts below are
        // fixed and need no seed.
        Assert.IsType<ToProccessor_All>(to);
        var raised = new List<string>();
        var hub = new GameEvent { OnIncreaseCollectorItem = (_, item, n) => raised.Add($"{item.id} {n}") };

        // With no conversion waiting the call reports false, and the exact list below shows that
        // it raised nothing either.
        Assert.False(to.TryIncreaseCollectorItem(Collector, hub));
        for (int i = 0; i < 3; i++) to.IncreaseConvertedCount();
        Assert.True(to.TryIncreaseCollectorItem(Collector, hub));

        // Three conversions are merged into one raise per entry, 3 × 2 gold and 3 × 1 stone,
        // instead of three raises each. The payment empties the count, so the next call reports
        // false again.
        Assert.Equal(new[] { "gold 6", "stone 3" }, raised);
        Assert.Equal(0, to.GetConvertedCount());
        Assert.False(to.TryIncreaseCollectorItem(Collector, hub));
        // Lists what a single conversion yields, not the 6 and 3 just paid.
        Assert.Equal(new[] { new ResCount(gold, 2), new ResCount(Stone, 1) }, to.GetLastConvertedItems());
    }
}
