/*
 * Checks number formatting, small maths helpers, list helpers and the random draws behind
 * shuffling. The formatting tests are tables of input and exact text, chosen around the points
 * where the suffix, rounding or layout changes. The shuffle tests work together: one looks at how
 * evenly the orders are spread, one at how shuffling relates to the engine's seeded sequence, and
 * one compares SeededDraws with the platform's Random.
 */
using System.Text;
using Quillon.GenericUti;

namespace Orvane.Tests.Utility;

public sealed class NumberAndListTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999999 becomes 999.999 thousand and prints as
    /// "1000.0K", not "1.0M". Halves round away from zero: 1050 gives "1.1K". Negative numbers get
    /// no suffix. A float cannot hold -16777217 exactly, so that row fails if the integer passes
    /// through one.
    /// </summary>
    [Theory]
    [InlineData(5, true, "5")]
    [InlineData(999, true, "999")]
    [InlineData(999, false, "999.0")]
    [InlineData(-5, true, "-5")]
    [InlineData(1000, true, "1.0K")]
    [InlineData(1050, true, "1.1K")]
    [InlineData(1250, true, "1.3K")]
    [InlineData(1500, true, "1.5K")]
    [InlineData(999999, true, "1000.0K")]
    [InlineData(1000000, true, "1.0M")]
    [InlineData(1234567, true, "1.2M")]
    [InlineData(int.MinValue, true, "-2147483648")]
    [InlineData(-16777217, false, "-16777217.0")]
    public void Shorten_gives_short_invariant_texts(int n, bool noTrailing, string expected) =>
        Assert.Equal(expected, NumberDisplayUtility.Shorten(n, noTrailing));

    /// <summary>
    /// Here a trailing ".0" is dropped by default, as in "12", yet kept before a suffix. Negative
    /// values are written in full without an exponent, and values that are not finite come out as
    /// words.
    /// </summary>
    [Theory]
    [InlineData(999.94f, "999.9")]
    [InlineData(12.0f, "12")]
    [InlineData(1500f, "1.5K")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(-1234.5f, "-1234.5")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    [InlineData(1e36f, "999999900000000000000000000000.0M")]
    [InlineData(-1e36f, "-1000000000000000000000000000000000000")]
    public void Shorten_of_a_float_never_throws(float n, string expected) =>
        Assert.Equal(expected, NumberDisplayUtility.Shorten(n));

    /// <summary>
    /// 950 is left alone, where rounding to hundreds would give 900. 99999 drops to 99900, and
    /// 1250000 drops to 1200000, a step of a hundred thousand.
    /// </summary>
    [Theory]
    [InlineData(950, 950)]
    [InlineData(1000, 1000)]
    [InlineData(1001, 1000)]
    [InlineData(1099, 1000)]
    [InlineData(1250, 1200)]
    [InlineData(99999, 99900)]
    [InlineData(1000000, 1000000)]
    [InlineData(1000001, 1000000)]
    [InlineData(1250000, 1200000)]
    public void Prices_round_down_to_hundreds_or_hundred_thousands(int v, int expected) =>
        Assert.Equal(expected, NumberDisplayUtility.RoundToHundredsOrHundredThousands(v));

    /// <summary>
    /// Fractions of a second are cut, not rounded, so 59.9 stays below a minute. The hours part
    /// appears from 3600 on and may outgrow two digits.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(360000f, "100:00:00")]
    public void Seconds_become_clock_text(float s, string expected) => Assert.Equal(expected, MathUtility.SecondsToTimeString(s));

    [Fact]
    public void Small_maths_helpers()
    {
        // Height is ignored: the sides 3 and 4 give 5 although y differs by 12.
        Assert.Equal(5f, MathUtility.DistanceXZ(new Vector3(0, 5, 0), new Vector3(3, -7, 4)));
        // Minutes do not roll over into hours: 3725 is 62 * 60 + 5.
        Assert.Equal("62:05", NumberDisplayUtility.ToClockDisplay(3725));
        Assert.False(MathUtility.IsBetween(1, 1, 2));
        Assert.Equal(new Vector2(0.5f, 0.5f), MathUtility.GetIntersection(new(new(0, 0), new(1, 1)), new(new(0, 1), new(1, 0))));
        Assert.Equal(new[] { 1, 2 }, MathUtility.GetRatio(new() { 4, 8 }));
        Assert.Equal(new[] { 3, 6 }, MathUtility.GetRatio(new() { 3, 6 }));
    }

    [Fact]
    public void Lists_find_shuffle_and_clean()
    {
        Assert.False(ListUtility.TryFind(new List<string>(), _ => true, out var none));
        Assert.Null(none);
        Assert.False(ListUtility.TryFindIndex(new List<int>(), _ => true, out var idx));
        Assert.Equal(-1, idx);

        // Three items have six orders, so 6000 shuffles should give each about 1000. The band of
        // 800 to 1200 is wide enough that an even shuffle practically stays inside it, while a
        // skewed one would not.
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var l = new List<int> { 1, 2, 3 };
            ListUtility.Shuffle(l);
            var key = string.Join("", l);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 800, 1200));

        using var world = GameWorld.EngineOnly();
        // A destroyed object is still a non-null reference, and RemoveNulls has to drop it along
        // with the real null.
        var dead = new SceneObject("dead");
        EngineObject.DestroyImmediate(dead);
        var a = new SceneObject("a");
        var objs = new List<SceneObject?> { a, null, dead };
        ListUtility.RemoveNulls(objs);
        Assert.Equal(new[] { a }, objs);

        var moved = new List<int> { 1, 2, 3 };
        // The second argument is the item, not its index: 1 travels to index 2. Moving the entry
        // at index 1 would have given 1, 3, 2.
        ListUtility.Move(moved, 1, 2);
        Assert.Equal(new[] { 2, 3, 1 }, moved);
        Assert.Equal("\n- 1\n- 2", ListUtility.ListToString(new List<int> { 1, 2 }));
        Assert.Equal(7, ListUtility.GetAt(new List<int> { 1 }, -1, defaultValue: 7));
    }

    [Fact]
    public void Shuffles_repeat_under_one_seed_and_leave_the_engine_sequence_alone()
    {
        // Seeds the engine, shuffles twenty times or not at all, then takes the engine's next
        // value as a probe of where its sequence stands.
        static (string orders, float next) Run(bool shuffle)
        {
            RandomSource.InitState(42);
            var orders = new StringBuilder();
            for (int i = 0; i < 20 && shuffle; i++)
            {
                var l = new List<int> { 1, 2, 3, 4, 5 };
                ListUtility.Shuffle(l);
                orders.Append(string.Join("", l)).Append(' ');
            }
            return (orders.ToString(), RandomSource.value);
        }

        var first = Run(shuffle: true);
        Assert.Equal(first, Run(shuffle: true));
        // The next value is the same with and without shuffles, so shuffling must not use up
        // engine draws, though its orders do follow the seed.
        Assert.Equal(first.next, Run(shuffle: false).next);
        // Rules out a shuffle that starts afresh from the seed on each call and so repeats one
        // order.
        Assert.True(first.orders.Split(' ', StringSplitOptions.RemoveEmptyEntries).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(123456789)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void The_stack_draws_are_those_of_a_seeded_random_so_shuffles_stay_as_they_were(int seed)
    {
        // The bounds run from 1 to 37 and both sides draw in step, so one extra or missing draw
        // would throw off the rest. The extreme seeds matter because int.MinValue has no positive
        // counterpart.
        var reference = new Random(seed);
        var draws = new SeededDraws(seed);
        for (int i = 0; i < 500; i++)
        {
            int max = 1 + i % 37;
            Assert.Equal(reference.Next(max), draws.Next(max));
        }
    }

    [Fact]
    public void Number_texts_are_made_once_and_match_the_format()
    {
        var texts = new NumberTexts("{0}%", 10);
        Assert.Equal("7%", texts.Of(7));
        // The same instance must come back, not just equal text; 12 and -1 below lie outside the
        // size of 10 and are still formatted.
        Assert.Same(texts.Of(7), texts.Of(7));
        Assert.Equal("12%", texts.Of(12));
        Assert.Equal("-1%", texts.Of(-1));
    }
}
