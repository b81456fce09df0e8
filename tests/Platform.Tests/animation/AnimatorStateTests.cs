/*
 * Tests how an Animator moves between states: triggers, conditions, exit times, cross-fades, Play,
 * layers, and what survives switching the object off. A test spawns an animator on a controller,
 * changes parameters or calls Play, steps the shared TestWorld by a chosen number of frames, and
 * reads the state info back. Parameter changes act on the state machine only when the world
 * advances, whereas Play shows in the state info at once. Two tests also measure that warmed-up
 * playback allocates nothing.
 */
using Orvane.Platform.Animation;
using static Orvane.Platform.Tests.Animation.AnimFixture;

namespace Orvane.Platform.Tests.Animation;

public sealed class AnimatorStateTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The attack lasts 0.5 s and leaves at normalized time 1, so it returns to idle by itself
    /// after half a second. The two upper layers hold a state without a clip and serve the layer
    /// lookups and weights.
    /// </summary>
    static AnimatorController Attack() => Controller(
        new[] { Param("tri_attack", AnimatorParameterType.Trigger), Param("flo_walkSpeed", AnimatorParameterType.Float, 0.5f), Param("boo_alive", AnimatorParameterType.Bool, flag: true) },
        Layer("Base Layer",
            State("idle", Clip("idle", 1f, true), 1, To("attack", 0, conditions: When("tri_attack"))),
            State("attack", Clip("attack", 0.5f, false), 1, To("idle", 0, exit: true, exitTime: 1))),
        Layer("Swing", State("empty")),
        Layer("Shoot", State("empty")));

    static string Current(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).name;

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        var (a, _) = Spawn(Attack());
        _world.Advance();
        a.SetTrigger("tri_attack");
        _world.Advance();
        Assert.Equal("attack", Current(a));
        Assert.False(a.IsTriggerSet(Animator.StringToHash("tri_attack")));
        // 40 frames of 1/60 s are about 0.67 s, longer than the 0.5 s attack. Had the trigger
        // stayed set, idle would have started a second attack and the next check would fail.
        _world.Advance(40, 1f / 60f); // the attack ends and goes back by its exit time, and stays there
        Assert.Equal("idle", Current(a));
        a.SetTrigger("tri_attack");
        _world.Advance();
        Assert.Equal("attack", Current(a));
    }

    [Fact]
    public void A_trigger_no_transition_of_the_current_state_uses_waits_armed()
    {
        var (a, _) = Spawn(Attack());
        // Play enters the attack without the trigger. Its only transition is the exit-time one, so
        // nothing there can consume a trigger set now.
        a.Play("attack");
        _world.Advance();
        a.SetTrigger("tri_attack");
        _world.Advance(10);
        Assert.Equal("attack", Current(a));
        Assert.True(a.IsTriggerSet(Animator.StringToHash("tri_attack")));
        _world.Advance(30); // back in idle, the armed trigger fires the attack again at once
        Assert.Equal("attack", Current(a));
        Assert.False(a.IsTriggerSet(Animator.StringToHash("tri_attack")));
    }

    [Fact]
    public void Parameters_read_their_defaults_and_unknown_names_are_ignored()
    {
        var (a, _) = Spawn(Attack());
        Assert.Equal(0.5f, a.GetFloat("flo_walkSpeed"));
        Assert.True(a.GetBool("boo_alive"));
        // Setting an undeclared name must not create it: the checks below still read 0 and find no
        // such parameter.
        a.SetFloat("flo_missing", 3f);
        a.SetBool("flo_walkSpeed", true); // wrong kind: ignored
        a.SetFloat(Animator.StringToHash("flo_walkSpeed"), 0.75f);
        Assert.Equal(0f, a.GetFloat("flo_missing"));
        Assert.Equal(0.75f, a.GetFloat("flo_walkSpeed"));
        Assert.False(a.HasParameter("flo_missing"));
    }

    /// <summary>
    /// The lower-case row shows that case matters: only Swing names layer 1, and an unknown name
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData("Base Layer", 0)]
    [InlineData("Swing", 1)]
    [InlineData("Shoot", 2)]
    [InlineData("swing", -1)]
    [InlineData("Missing", -1)]
    public void Layers_are_found_by_exact_name(string layer, int index)
    {
        var (a, _) = Spawn(Attack());
        Assert.Equal(index, a.GetLayerIndex(layer));
    }

    [Fact]
    public void Play_keeps_a_playing_state_by_default_and_restarts_it_from_a_given_time()
    {
        var (a, _) = Spawn(Attack());
        _world.Advance(30, 1f / 60f);
        float half = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        // 30 frames of 1/60 s cover half of the 1 s idle clip. The sixtieths are not exact in
        // binary, hence the tolerance of three decimals.
        Assert.Equal(0.5f, half, 3);
        // Without a time argument, Play on the state already playing leaves its position alone;
        // the explicit 0.25 below is what moves it.
        a.Play("idle");
        Assert.Equal(half, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        a.Play("idle", 0, 0.25f);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // The hash of the layer name, a dot and the state name finds the state too, and IsName
        // accepts the short and the qualified form.
        a.Play(Animator.StringToHash("Base Layer.attack"));
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("attack") && info.IsName("Base Layer.attack") && !info.IsName("idle"));
        Assert.Equal(0.5f, info.length);
    }

    [Fact]
    public void Playing_a_missing_state_warns_once_and_changes_nothing()
    {
        var (a, _) = Spawn(Attack());
        var warnings = new List<string>();
        void OnLog(string m, string _, LogType t) { if (t == LogType.Warning) warnings.Add(m); }
        // The handler sits on a shared log, so the finally block has to remove it even when Play
        // throws; otherwise it would go on collecting messages from later tests.
        Log.messageReceived += OnLog;
        try
        {
            a.Play("nope");
            a.Play("nope");
        }
        finally { Log.messageReceived -= OnLog; }
        Assert.Single(warnings);
        Assert.Equal("idle", Current(a));
    }

    [Fact]
    public void A_cross_fade_reports_the_source_as_current_and_the_target_as_next_until_it_ends()
    {
        var controller = Controller(new[] { Param("boo_run", AnimatorParameterType.Bool) },
            Layer("Base", State("a", Clip("a", 1f, true), 1, To("b", 0.25f, conditions: When("boo_run"))), State("b", Clip("b", 1f, true))));
        var (an, _) = Spawn(controller);
        an.SetBool("boo_run", true);
        // This frame only takes the transition. Neither state has finished fading, so a is still
        // current and b is next.
        _world.Advance(1, 0.125f);
        Assert.True(an.IsInTransition(0));
        Assert.Equal("a", Current(an));
        Assert.Equal("b", an.GetNextAnimatorStateInfo(0).name);
        // Two frames of 0.125 s complete the 0.25 s fade. State b has been running since the fade
        // began, so it becomes current at normalized time 0.25 and not at 0.
        _world.Advance(2, 0.125f);
        Assert.False(an.IsInTransition(0));
        Assert.Equal("b", Current(an));
        Assert.Equal(0.25f, an.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    /// <summary>
    /// The first value, 2, finds no matching condition in hidden, so the panel stays there although
    /// idle would react to it. After that each value matches the current state's one condition and
    /// moves it a single step: 1 to idle, 2 to completed, 1 back to idle.
    /// </summary>
    [Fact]
    public void Whole_number_conditions_drive_a_panel_between_its_states()
    {
        var controller = Controller(new[] { Param("int_state", AnimatorParameterType.Int) },
            Layer("Base",
                State("hidden", null, 1, To("idle", 0, conditions: When("int_state", AnimatorConditionMode.Equals, 1))),
                State("idle", null, 1, To("completed", 0, conditions: When("int_state", AnimatorConditionMode.Equals, 2))),
                State("completed", null, 1, To("idle", 0, conditions: When("int_state", AnimatorConditionMode.Equals, 1)))));
        var (a, _) = Spawn(controller);
        var seen = new List<string>();
        foreach (int v in new[] { 2, 1, 2, 1 })
        {
            a.SetInteger("int_state", v);
            _world.Advance();
            seen.Add(Current(a));
        }
        Assert.Equal(new[] { "hidden", "idle", "completed", "idle" }, seen);
    }

    /// <summary>
    /// The transition needs both the flag and a crossing of the exit point, which for exitTime 0.5
    /// lies at 0.5, 1.5 and so on. Raising the flag at 0.75 therefore has to wait for 1.5, since
    /// being past 0.5 is not enough.
    /// </summary>
    [Fact]
    public void An_exit_time_below_one_on_a_looping_state_opens_on_every_loop()
    {
        var controller = Controller(new[] { Param("boo_stop", AnimatorParameterType.Bool) },
            Layer("Base",
                State("loop", Clip("loop", 1f, true), 1, To("end", 0, exit: true, exitTime: 0.5f, When("boo_stop"))),
                State("end")));
        var (a, _) = Spawn(controller);
        _world.Advance(6, 0.125f); // 0.75: the first loop's exit point went by while the flag was off
        a.SetBool("boo_stop", true);
        _world.Advance(5, 0.125f); // 1.375: not yet
        Assert.Equal("loop", Current(a));
        _world.Advance(1, 0.125f); // 1.5
        Assert.Equal("end", Current(a));
    }

    /// <summary>
    /// The probe sets the trigger in Update and reads the state in LateUpdate of the same frame.
    /// Seeing attack after a single frame is possible only if the animator ran in between; in any
    /// other order the probe would read idle.
    /// </summary>
    [Fact]
    public void Animators_advance_after_update_and_before_late_update()
    {
        var (a, _) = Spawn(Attack());
        var probe = a.sceneObject.AddComponent<Probe>();
        _world.Advance();
        Assert.Equal("attack", probe.seenInLateUpdate);
    }

    sealed class Probe : Behaviour
    {
        public string seenInLateUpdate = "";

        protected override void Update() => GetComponent<Animator>()!.SetTrigger("tri_attack");

        protected override void LateUpdate() => seenInLateUpdate = GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;
    }

    /// <summary>
    /// With keep off, state, parameter and layer weight go back to the controller's defaults: idle,
    /// 0.5 and 1. With keep on, the values set before the switch come through.
    /// </summary>
    [Theory]
    [InlineData(false, "idle", 0.5f)]
    [InlineData(true, "attack", 0.9f)]
    public void Switching_off_returns_to_defaults_unless_asked_to_keep_the_state(bool keep, string stateAfter, float walkAfter)
    {
        var (a, _) = Spawn(Attack());
        a.keepAnimatorStateOnDisable = keep;
        a.SetFloat("flo_walkSpeed", 0.9f);
        a.Play("attack");
        a.SetLayerWeight(1, 0.7f);
        a.sceneObject.SetActive(false);
        // Read while the object is off, so the comparison at the end shows that the five frames
        // spent inactive added no playing time.
        float before = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        _world.Advance(5);
        a.sceneObject.SetActive(true);
        Assert.Equal(stateAfter, Current(a));
        Assert.Equal(walkAfter, a.GetFloat("flo_walkSpeed"));
        Assert.Equal(keep ? 0.7f : 1f, a.GetLayerWeight(1));
        if (keep) Assert.Equal(before, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Attacks_in_a_loop_and_a_reset_by_switching_off_make_no_garbage_once_warm()
    {
        var (a, _) = Spawn(Attack());
        // Hashed once outside the round, so the measured part does not include looking up the
        // trigger's name.
        int attack = Animator.StringToHash("tri_attack");
        void Round()
        {
            a.SetTrigger(attack);
            // Long enough for the attack to finish and return to idle, so each round starts from
            // the same state and takes the same path.
            _world.Advance(40, 1f / 60f);
            a.Play("attack");
            a.sceneObject.SetActive(false);
            a.sceneObject.SetActive(true);
            _world.Advance();
        }
        // Two unmeasured rounds let one-time costs, such as first-use initialization, happen
        // before the counter is read.
        Round();
        Round();

        // The counter covers this thread only, so allocations by tests running on other threads do
        // not disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last Play had put the animator in attack; idle here comes from the reset when the
        // object was switched off and on.
        Assert.Equal("idle", Current(a));
        Assert.Equal(0.5f, a.GetFloat("flo_walkSpeed"));
    }

    [Fact]
    public void Cross_fades_make_no_garbage_from_a_fresh_animators_first_one_on()
    {
        var c = Controller(
            new[] { Param("tri_attack", AnimatorParameterType.Trigger) },
            Layer("Base Layer",
                State("idle", Clip("idle", 1f, true), 1, To("attack", 0.1f, conditions: When("tri_attack"))),
                State("attack", Clip("attack", 0.5f, false), 1, To("idle", 0.1f, exit: true, exitTime: 1))));
        var (warm, _) = Spawn(c);
        // Shares the controller and world with the warm one but gets no trigger during the first
        // fight, so it sits in idle and its first fade falls inside the measurement. Anything an
        // animator allocated on its own first fade would show up.
        var (fresh, _) = Spawn(c);
        int attack = Animator.StringToHash("tri_attack");
        void Fight(Animator a)
        {
            a.SetTrigger(attack);
            _world.Advance();
            a.Play("attack"); // cuts the fade short: the state fading out is let go
            _world.Advance(40, 1f / 60f);
            a.SetTrigger(attack);
            // About 0.67 s covers the 0.5 s attack, whose time starts with the fade in, and the
            // 0.1 s fade out, so the fight ends in idle.
            _world.Advance(40, 1f / 60f);
        }
        Fight(warm);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(fresh);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("idle", Current(fresh));
    }

    [Fact]
    public void Layer_weights_start_at_their_defaults_and_are_clamped()
    {
        var c = Attack();
        // Changed after the controller was prepared but before Spawn, so the weight has to be
        // taken over when the animator gets its controller.
        c.layers[1].defaultWeight = 0.3f;
        var (a, _) = Spawn(c);
        Assert.Equal(0.3f, a.GetLayerWeight(1));
        a.SetLayerWeight(2, 4f);
        Assert.Equal(1f, a.GetLayerWeight(2));
        // The controller has layers 0 to 2. A weight out of range is clamped, but a layer index
        // out of range throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetLayerWeight(3, 1f));
    }
}
