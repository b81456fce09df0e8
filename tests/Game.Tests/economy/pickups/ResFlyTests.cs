/*
 * Checks the icons that carry resources from where they appear to a target in the interface and
 * are credited there. Launch spawns an icon and fixes its wait; Steps then advances the physics
 * clock, whose first step past the wait picks a start point and a flight duration. Arrival credits
 * each load, plays a sound and releases the icon. The start index is shared by the icons of one
 * world, so the order of launches decides the values a test sees.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Tests.Economy;

public sealed class ResFlyTests : IDisposable
{
    readonly GameWorld _w = EconomyKit.World();
    readonly ResItem _coin = EconomyKit.Kind("coin");
    readonly List<string> _credits = new();

    public ResFlyTests()
    {
        // The flight needs somewhere to go, so the resource bar's position is fixed ten units up
        // for the tests here.
        _w.Hub.GetResCountFlyingIconTargetWorldPos = () => new Vector3(0, 10, 0);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Start points come from square roots and scales from interpolation, so they are compared
    /// within a distance of 0.0001 instead of exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    static EntityComponent IconTemplate(params ResCount[] load)
    {
        var icon = new ResFlyComponent();
        icon.resCounts.AddRange(load);
        return Make.Template("Coin icon", icon);
    }

    ResFlyComponent Launch(EntityComponent template, float delay = 0f, Vector3 at = default)
    {
        var icon = _w.Spawn(template, at).GetComponent<ResFlyComponent>()!;
        // Set after spawning, so that it replaces whatever wait the spawn gave the icon, and
        // before the first step, which is when the wait is used.
        icon.initialDelay = delay;
        return icon;
    }

    [Fact]
    public void Icons_take_the_start_points_in_turn_and_their_flights_lengthen_with_the_shared_index()
    {
        var template = IconTemplate();
        var durations = new List<float>();
        var starts = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            var icon = Launch(template);
            _w.Steps(1);
            durations.Add(icon.currentFlyDuration);
            starts.Add(icon.flyStartPos);
        }

        // Durations grow by 0.025 s per index: index 7 gives 0.75 + 7 × 0.025 = 0.925, and the
        // ninth icon is back at index 0 with 0.75.
        Assert.Equal(new[] { 0.75f, 0.775f, 0.8f, 0.825f, 0.85f, 0.875f, 0.9f, 0.925f, 0.75f, 0.775f }, durations.Select(d => MathF.Round(d, 4)));
        var r = MathF.Sqrt(0.5f);
        // The eight points lie on a unit circle, 45 degrees apart and clockwise: index 0 at 45
        // degrees, index 1 at 0, and index 7 at 90.
        Near(new Vector3(r, r, 0), starts[0]);
        Near(new Vector3(1, 0, 0), starts[1]);
        Near(new Vector3(0, 1, 0), starts[7]);
    }

    [Fact]
    public void An_icon_waits_invisible_then_shows_and_is_credited_on_the_first_step_strictly_past_its_duration()
    {
        var hero = _w.Hero(_coin);
        var template = IconTemplate(new ResCount(_coin, 3), new ResCount(_coin, 2));
        template.transform.localScale = new Vector3(2, 2, 2);
        var icon = Launch(template, 0.2f);
        Assert.Equal(Vector3.Zero, icon.owner!.transform.localScale);
        _w.Hub.OnIncreaseCollectorItemWithPos += (_, item, n, from) => _credits.Add($"{item.id} {n} from {from}");
        // Physics steps of a quarter second, so that each frame is one step of the flight.
        Time.fixedDeltaTime = 0.25f;

        // A step of 0.25 s outlasts the wait of 0.2 s, and this same step already counts towards
        // the flight.
        _w.Steps(1);
        Assert.Equal(0.75f, icon.currentFlyDuration);
        // Three steps make exactly 0.75 s, a value without rounding error. The icon is at its
        // target, but a time equal to the duration is not past it, so nothing is credited until
        // the fourth step.
        _w.Steps(2);
        Assert.Empty(_credits);
        Assert.Equal(new Vector3(0, 10, 0), icon.owner.transform.position);
        _w.Steps(1);

        // Two loads of the same item are credited one by one in list order, not merged, and both
        // carry the flight's start position.
        Assert.Equal(new[] { $"coin 3 from {icon.flyStartPos}", $"coin 2 from {icon.flyStartPos}" }, _credits);
        Assert.Equal(5, _w.Hub.GetCollectorResCount!(hero, _coin));
        Assert.False(icon.owner.gameObject.activeSelf);
        // The final size is 0.1 whatever the template's own scale, which is 2 here.
        Near(new Vector3(0.1f, 0.1f, 0.1f), icon.owner.transform.localScale);
    }

    [Fact]
    public void An_icon_whose_wait_is_drawn_as_zero_still_prepares_its_flight()
    {
        // A zero wait leaves no waiting step in which to prepare the flight, so the first step
        // must set duration, size and start point itself. The start point is relative to where the
        // icon was spawned.
        var icon = Launch(IconTemplate(), 0f, new Vector3(5, 0, 0));

        _w.Steps(1);

        Assert.Equal(0.75f, icon.currentFlyDuration);
        Assert.NotEqual(Vector3.Zero, icon.owner!.transform.localScale);
        Near(new Vector3(5, 0, 0) + new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0), icon.flyStartPos);
    }

    [Fact]
    public void Without_a_hero_or_with_nothing_to_carry_the_icon_still_sounds_and_is_released()
    {
        int sounds = 0;
        _w.Hub.OnPlaySFXGet += () => sounds++;
        var released = new List<Entity>();
        _w.Hub.OnRemovedEntity += released.Add;
        var empty = Launch(IconTemplate());
        var loaded = Launch(IconTemplate(new ResCount(_coin, 1)));

        // Enough steps for both flights, the second of which is slightly longer. That is also why
        // the releases come in launch order.
        _w.Steps(50);

        Assert.Equal(2, sounds);
        Assert.Equal(new[] { empty.owner!, loaded.owner! }, released);
    }

    /// <summary>
    /// Shown results send even a quest icon to the bar, and a value outside the enum leaves the
    /// icon at its own start point.
    /// </summary>
    [Theory]
    [InlineData(ResFlyComponent.FlyTarget.ResCountUI, false, "bar")]
    [InlineData(ResFlyComponent.FlyTarget.QuestUI, false, "quest")]
    [InlineData(ResFlyComponent.FlyTarget.QuestUI, true, "bar")]
    [InlineData((ResFlyComponent.FlyTarget)7, false, "start")]
    public void The_flight_target_follows_the_priority_and_whether_results_are_shown(ResFlyComponent.FlyTarget priority, bool resultsShown, string expected)
    {
        var bar = new Vector3(0, 10, 0);
        var quest = new Vector3(0, -10, 0);
        _w.Hub.GetQuestUIFlyingIconTargetWorldPos = () => quest;
        _w.Hub.HasResultsShown = () => resultsShown;
        var icon = Launch(IconTemplate());
        icon.flyTargetPriority = priority;
        // One step is needed first, because flyStartPos is set when the flight is prepared and the
        // last case compares against it.
        _w.Steps(1);

        var end = _w.System<ResFlySystem>().GetEndPos(icon);

        Assert.Equal(expected switch { "bar" => bar, "quest" => quest, _ => icon.flyStartPos }, end);
    }

    [Fact]
    public void A_results_credit_counts_the_quest_and_the_results_but_not_the_collector()
    {
        var hero = _w.Hero(_coin);
        // Results are reported as not shown, yet the credit still goes to them: the icon's
        // increaseTargetPriority decides the route.
        _w.Hub.HasResultsShown = () => false;
        _w.Listen();
        var icon = Launch(IconTemplate(new ResCount(_coin, 4)));
        icon.increaseTargetPriority = ResFlyComponent.IncreaseTarget.ResultsUI;

        _w.System<ResFlySystem>().IncreaseResCount(icon);

        // The journal keeps the order of calls, so the results must be credited before the quest.
        Assert.Equal(new[] { "results coin 4", "quest coin 4" }, _w.journal);
        Assert.Equal(0, _w.Hub.GetCollectorResCount!(hero, _coin));
    }
}
