/*
 * Checks the easing curves as pure functions and the coroutine helpers as routines that run on a
 * host component. Routines advance only when the world is stepped through frames of a given
 * length, so the expected values follow from counting frames. Time.timeScale is global state,
 * which the delay test sets to 0 and then back to 1.
 */
using System.Collections;
using Quillon.OrvaneUti;
using static Quillon.OrvaneUti.EaseUtility;

namespace Orvane.Tests.Utility;

public sealed class RoutineHelperTests : IDisposable
{
    readonly GameWorld _world = GameWorld.EngineOnly();

    public void Dispose() => _world.Dispose();

    sealed class Host : Behaviour { }

    /// <summary>
    /// Yields one case per enum member, so a newly added ease type is covered without touching the
    /// test.
    /// </summary>
    public static IEnumerable<object[]> AllKinds() => Enum.GetValues<EaseType>().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_ease_starts_and_ends_on_its_values_and_clamps_outside(EaseType kind)
    {
        // The arguments are start time, start value, end time, end value and kind, so time 2 maps
        // to 10 and time 4 to 30.
        var ease = new Ease(2f, 10f, 4f, 30f, kind);
        Assert.Equal(10f, ease.Evaluate(2f));
        Assert.Equal(30f, ease.Evaluate(4f));
        Assert.Equal(10f, ease.Evaluate(-5f));
        Assert.Equal(30f, ease.Evaluate(9f));
    }

    [Fact]
    public void Elastic_overshoots_and_out_bounce_touches_the_end_early_then_dips()
    {
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.Contains(samples, x => OutElasticEvaluate(0, 0, 1, 1, x) > 1f);
        // The curve first reaches 1 at 1 / 2.75, about 0.364, and the samples after 0.4 must then
        // fall below 0.9 again.
        Assert.Equal(1f, OutBounceEvaluate(0, 0, 1, 1, 1f / 2.75f), 4);
        Assert.Contains(samples, x => x > 0.4f && OutBounceEvaluate(0, 0, 1, 1, x) < 0.9f);
        // Shifting start, end and sample by 5 must leave the result unchanged, since only the
        // progress of 0.3 matters.
        Assert.Equal(InBounceEvaluate(0, 0, 1, 1, 0.3f), InBounceEvaluate(5, 0, 6, 1, 5.3f), 4);
    }

    [Fact]
    public void A_tween_writes_below_its_duration_and_never_the_exact_target()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var writes = new List<float>();
        host.StartRoutine(Watch());
        IEnumerator Watch() { while (true) { writes.Add(host.transform.position.X); yield return null; } }
        CorAnimUtility2D.MovingTo(host, new Vector2(10, 0), 0.5f, null, EaseType.Linear);
        _world.Frames(8, 0.1f);
        Assert.DoesNotContain(10f, writes);
        // Linear motion covers 20 units a second, so the last write below the duration is at 0.4
        // s, which gives 8. The later frames leave the object there, short of 10.
        Assert.Equal(8f, host.transform.position.X, 3);
    }

    [Fact]
    public void Restarting_keeps_one_tween_and_a_delay_fires_once_in_scaled_time()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        var first = CorAnimUtility2D.ScalingTo(host, new Vector2(3, 3), 1f, null);
        // Handing over the running routine stops it, so two tweens never write the same scale
        // together.
        var second = CorAnimUtility2D.ScalingTo(host, new Vector2(3, 3), 1f, first);
        Assert.True(first.isDone);
        Assert.False(second.isDone);

        int fired = 0;
        Time.timeScale = 0f;
        CoroutineUtility.StartDelay(host, 2f, () => fired++);
        // These frames would add up to 20 s at normal speed, ten times the delay, yet at time
        // scale 0 nothing may fire. The 30 frames after it make 3 s, enough for one firing and a
        // spare second to expose a repeat.
        _world.Frames(200, 0.1f);
        Assert.Equal(0, fired);
        Time.timeScale = 1f;
        _world.Frames(30, 0.1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void An_update_routine_runs_the_sum_of_frame_times()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        float clock = 0;
        CoroutineUtility.StartUpdate(host, t => clock = t);
        _world.Frames(5, 0.1f);
        // The step of frame 5 sees the frame times added before it: the start (0) and frames 1 to 4.
        Assert.Equal(0.4f, clock, 4);
    }
}
