/*
 * Tests how EventInvokerSystem runs delayed and update events, one pass a frame. Events are
 * registered and cancelled through the hub's delegates, time is moved with Frames, and the
 * callbacks write to _log, whose order is what the tests compare. A pass goes from the newest
 * event to the oldest, and finished or cancelled events leave Invoker.events. Callbacks may add or
 * cancel events in the middle of a pass, so several tests fix which events that pass still visits.
 */
using Orvane.Framework;
using DelayedEvent = Orvane.Framework.EventInvokerSystem.DelayedEvent;
using UpdateEvent = Orvane.Framework.EventInvokerSystem.UpdateEvent;

namespace Orvane.Tests.Framework.Systems;

public sealed class EventInvokerSystemTests : IDisposable
{
    readonly GameWorld _w = new();
    readonly List<string> _log = new();

    // Passes as long as a second, which the engine's cap on a frame would cut to a third.
    public EventInvokerSystemTests() => Time.maximumDeltaTime = 1f;

    public void Dispose() => _w.Dispose();

    GameEvent Hub => _w.Hub;

    EventInvokerSystem Invoker => _w.System<EventInvokerSystem>();

    /// <summary>
    /// Registers the event at once and returns it for cancelling. The name is logged before the
    /// follow-up action runs, so the log shows the order in which callbacks began.
    /// </summary>
    DelayedEvent Delay(string name, float delay, Action? then = null)
    {
        var e = new DelayedEvent(delay, () => { _log.Add(name); then?.Invoke(); });
        Hub.OnDelayInvoke!(e);
        return e;
    }

    [Fact]
    public void Events_are_evaluated_newest_first_in_every_pass()
    {
        foreach (var name in new[] { "A", "B", "C" })
            Hub.OnUpdateInvoke!(new UpdateEvent(_ => _log.Add(name), () => true));

        _w.Frames(2, 0.1f);

        Assert.Equal(new[] { "C", "B", "A", "C", "B", "A" }, _log);
    }

    /// <summary>
    /// Reaching 0 exactly is not enough: 0.5 less four steps of 0.125 is 0, so the fifth pass
    /// fires. Steps of 0.3 reach -0.1 in the second pass.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.125f, 5)]
    [InlineData(0.5f, 0.25f, 3)]
    [InlineData(0.5f, 0.3f, 2)]
    [InlineData(0f, 0.01f, 1)]
    public void A_delayed_event_fires_once_in_the_first_pass_that_takes_it_strictly_below_zero(float delay, float step, int firingPass)
    {
        var e = Delay("fired", delay);
        // Runs two passes beyond the firing one to show that the event does not fire again.
        for (int pass = 1; pass <= firingPass + 2; pass++)
        {
            _w.Frames(1, step);
            Assert.Equal(pass >= firingPass ? 1 : 0, _log.Count);
        }
        Assert.True(e.isInvoked);
        Assert.Empty(Invoker.events);
    }

    /// <summary>
    /// The delay already stands at 0, but a step of 0 cannot take it below, so the event stays
    /// registered.
    /// </summary>
    [Fact]
    public void A_paused_frame_does_not_advance_a_delay()
    {
        var e = Delay("fired", 0f);
        _w.Frames(3, 0f);

        Assert.Empty(_log);
        Assert.Equal(0f, e.durationUntilInvoke);
        Assert.Single(Invoker.events);
    }

    [Fact]
    public void An_event_registered_by_a_callback_waits_for_the_next_pass()
    {
        // The inner delay is also 0 and would be due at once; it waits only because the running
        // pass does not visit events added during it.
        Delay("outer", 0f, () => Delay("inner", 0f));

        _w.Frames(1, 0.1f);
        Assert.Equal(new[] { "outer" }, _log);
        _w.Frames(1, 0.1f);
        Assert.Equal(new[] { "outer", "inner" }, _log);
    }

    [Fact]
    public void An_update_event_whose_condition_is_false_at_once_never_works_and_finishes_in_its_first_pass()
    {
        // The condition is tested before the work, so the work is skipped, yet the finish callback
        // still runs.
        var e = new UpdateEvent(_ => _log.Add("work"), () => false, () => _log.Add("finished"));
        Hub.OnUpdateInvoke!(e);

        _w.Frames(2, 0.1f);

        Assert.Equal(new[] { "finished" }, _log);
        Assert.True(e.isFinished);
        Assert.False(e.isInvoking);
        Assert.Empty(Invoker.events);
    }

    [Fact]
    public void An_update_event_works_with_the_frame_step_while_its_condition_holds()
    {
        int left = 2;
        Hub.OnUpdateInvoke!(new UpdateEvent(dt => { _log.Add($"work {dt}"); left--; }, () => left > 0, () => _log.Add("finished")));

        // Two passes bring left from 2 to 0, the third finds the condition false and finishes, and
        // the fourth shows that nothing more runs.
        _w.Frames(4, 0.5f);

        Assert.Equal(new[] { "work 0.5", "work 0.5", "finished" }, _log);
    }

    [Fact]
    public void A_cancelled_event_never_runs_its_work_or_finish_and_unknown_events_are_ignored()
    {
        var update = new UpdateEvent(_ => _log.Add("work"), () => true, () => _log.Add("finished"));
        Hub.OnUpdateInvoke!(update);
        var delayed = Delay("delayed", 0f);
        // A frame of no length still runs the update event once but leaves the delayed one
        // waiting, so both can be cancelled while registered.
        _w.Frames(1, 0f);

        Hub.OnRemoveInvoke!(update);
        Hub.OnRemoveInvoke!(delayed);
        Hub.OnRemoveInvoke!(new DelayedEvent(1f, () => { }));
        Hub.OnRemoveInvoke!(update);
        _w.Frames(3, 1f);

        Assert.Equal(new[] { "work" }, _log);
        Assert.Empty(Invoker.events);
    }

    [Fact]
    public void Cancelling_events_not_yet_reached_in_a_pass_neither_skips_nor_repeats_nor_overruns()
    {
        // Registered as A, B, C, D and so visited as D, C, B, A. Since C cancels B, B's callback
        // never gets to cancel A.
        var a = Delay("A", 0f);
        var b = Delay("B", 0f, () => Hub.OnRemoveInvoke!(a));
        Delay("C", 0f, () => Hub.OnRemoveInvoke!(b));
        var d = new UpdateEvent(_ => _log.Add("D"), () => true);
        Hub.OnUpdateInvoke!(d);

        _w.Frames(2, 0.1f);

        // C runs first among the delays and cancels B, which the pass has not reached; A still runs once.
        Assert.Equal(new[] { "D", "C", "A", "D" }, _log);
        Assert.Equal(new EventInvokerSystem.IEvent[] { d }, Invoker.events);
        Assert.True(a.isInvoked);
        Assert.False(b.isInvoked);
    }

    [Fact]
    public void A_callback_that_cancels_the_oldest_event_from_the_newest_leaves_the_pass_in_bounds()
    {
        var events = new List<UpdateEvent>();
        for (int i = 0; i < 4; i++)
        {
            string name = $"E{i}";
            var e = new UpdateEvent(_ => _log.Add(name), () => true);
            events.Add(e);
            Hub.OnUpdateInvoke!(e);
        }
        // Cancelling from the newest event shrinks the list from four to two while the pass stands
        // at its end. E2 has moved to the front and must still run exactly once.
        events[3].OnInvoke += _ => { Hub.OnRemoveInvoke!(events[0]); Hub.OnRemoveInvoke!(events[1]); };

        _w.Frames(1, 0.1f);

        Assert.Equal(new[] { "E3", "E2" }, _log);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_older_events_still_run()
    {
        using var log = new LogRecorder();
        Delay("A", 0f);
        // Registered last and therefore visited first, so A runs only if the pass outlives the
        // exception. The single log entry and the empty list after two frames show that the
        // thrower is not tried again.
        Hub.OnDelayInvoke!(new DelayedEvent(0f, () => throw new InvalidOperationException("boom")));

        _w.Frames(2, 0.1f);

        Assert.Equal(new[] { "A" }, _log);
        Assert.Single(log.Of(LogType.Exception), m => m.Contains("boom"));
        Assert.Empty(Invoker.events);
    }
}
