/*
 * Tests which clip events fire as playback moves, and which behaviours receive them. Clips carry
 * named events, the animator plays them while the TestWorld advances, and the EventRecorder on the
 * same object keeps the calls in order, so most expectations are a single joined string. The cases
 * cover loops, speeds, long frames, leaving a state, blends, and receivers that are disabled,
 * missing or throwing.
 */
using Orvane.Platform.Animation;
using static Orvane.Platform.Tests.Animation.AnimFixture;

namespace Orvane.Platform.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Events at both ends matter: when a loop wraps, end at 1 s and start of the next round fall
    /// on the same instant, and both must fire in that order.
    /// </summary>
    static AnimationClip StepClip(bool loop) => Clip("step", 1f, loop, (0f, "start"), (0.25f, "a"), (0.75f, "b"), (1f, "end"));

    // Times are sums of exact binary fractions so that the expected crossings are not a matter of rounding.
    [Theory]
    [InlineData(true, 1f, 8, 0.125f, "start a b end start")]
    [InlineData(true, 1f, 2, 0.25f, "start a")]
    [InlineData(true, 2f, 4, 0.125f, "start a b end start")]
    [InlineData(true, 8f, 1, 0.3125f, "start a b end start a b end start a")]
    [InlineData(false, 1f, 12, 0.125f, "start a b end")]
    [InlineData(false, 8f, 1, 0.3125f, "start a b end")]
    [InlineData(true, 0f, 5, 0.125f, "start")]
    public void Every_event_fires_once_for_each_time_playback_crosses_it(bool loop, float speed, int frames, float dt, string expected)
    {
        // In the fourth row one frame covers 8 * 0.3125 = 2.5 s, which is two whole loops plus the
        // event at 0.25 of the third. Without looping the same step stops at the end and fires
        // each event once. At speed 0 the start event fires on entry and is not repeated in the
        // later frames.
        var (_, events) = Spawn(Controller(Array.Empty<AnimatorControllerParameter>(), Layer("Base", State("step", StepClip(loop), speed))));
        _world.Advance(frames, dt);
        Assert.Equal(expected, string.Join(' ', events.received));
    }

    [Fact]
    public void A_state_left_mid_clip_fires_none_of_its_later_events()
    {
        var other = Clip("other", 1f, true, (0f, "other-start"), (0.5f, "other-half"));
        var controller = Controller(new[] { Param("tri_go", AnimatorParameterType.Trigger) },
            Layer("Base",
                State("step", StepClip(true), 1, To("other", 0, conditions: When("tri_go"))),
                State("other", other)));
        var (animator, events) = Spawn(controller);
        _world.Advance(3, 0.125f); // 0.375 s: past "a", short of "b"
        animator.SetTrigger("tri_go");
        // The first of these frames takes the transition and the other eight play 1 s of the new
        // clip, which reaches its loop point and so fires other-start again.
        _world.Advance(9, 0.125f);
        Assert.Equal("start a other-start other-half other-start", string.Join(' ', events.received));
    }

    [Fact]
    public void Events_reach_every_behaviour_with_the_method_and_take_the_text_when_they_can()
    {
        var clip = Clip("walk", 1f, true, (0.5f, "attack"));
        // Footstep has no parameter, so it is called without the text. Both events share one time
        // and fire in the order they were added.
        clip.AddEvent(0.5f, "Footstep", "ignored");
        var (animator, first) = Spawn(Controller(Array.Empty<AnimatorControllerParameter>(), Layer("Base", State("walk", clip))));
        var second = animator.sceneObject.AddComponent<EventRecorder>();
        // Being disabled does not keep a behaviour from receiving clip events.
        second.enabled = false;
        _world.Advance(5, 0.125f);
        Assert.Equal(new[] { "attack", "Footstep()" }, first.received);
        Assert.Equal(new[] { "attack", "Footstep()" }, second.received);
    }

    [Fact]
    public void An_event_nobody_receives_is_reported_once_and_a_failing_receiver_does_not_stop_the_others()
    {
        // Ten frames of 0.125 s make 1.25 s, five rounds of this 0.25 s clip. Both events come up
        // five times, yet each problem may be logged only once.
        var clip = AnimationClip.Create("c", 0.25f, loop: true).AddEvent(0.1f, "NoSuchMethod").AddEvent(0.2f, "TriggerEvent", "after");
        var (animator, events) = Spawn(Controller(Array.Empty<AnimatorControllerParameter>(), Layer("Base", State("c", clip))));
        animator.sceneObject.AddComponent<Thrower>();
        var warnings = new List<string>();
        void OnLog(string m, string _, LogType t) { if (t is LogType.Warning or LogType.Exception) warnings.Add(m); }
        Log.messageReceived += OnLog;
        try { _world.Advance(10, 0.125f); }
        finally { Log.messageReceived -= OnLog; }
        Assert.Single(warnings, w => w.Contains("NoSuchMethod"));
        Assert.Single(warnings, w => w.Contains("boom"));
        // The recorder gets all five calls although the other receiver throws on each of them.
        Assert.Equal(5, events.received.Count);
    }

    public sealed class Thrower : Behaviour
    {
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "clip events call a behaviour's own method")]
        public void TriggerEvent(string name) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Blended_clips_fire_their_events_only_while_they_carry_weight()
    {
        var idle = Clip("idle", 1f, true, (0.5f, "idle-half"));
        var walk = Clip("walk", 1f, true, (0.5f, "step"));
        var state = new AnimatorState
        {
            name = "move",
            blend = new BlendTree1D
            {
                parameter = "flo_walkSpeed",
                motions = { new BlendMotion { clip = idle, threshold = 0 }, new BlendMotion { clip = walk, threshold = 1 } },
            },
        };
        var (animator, events) = Spawn(Controller(new[] { Param("flo_walkSpeed", AnimatorParameterType.Float) }, Layer("Base", state)));
        // Each block of eight frames plays one full second. At 0 only idle has weight; at 0.25
        // both clips do, so idle-half and step fire together; at 1 only walk is left. That gives
        // one, two and one events.
        _world.Advance(8, 0.125f);
        animator.SetFloat("flo_walkSpeed", 0.25f);
        _world.Advance(8, 0.125f);
        animator.SetFloat("flo_walkSpeed", 1f);
        _world.Advance(8, 0.125f);
        Assert.Equal("idle-half idle-half step step", string.Join(' ', events.received));
    }
}
