/*
 * Tests the poses that clips write into a model's transforms: curve interpolation, rest values,
 * blend trees, layers and cross-fades. Model spawns an animator over a small Body/Arm hierarchy, a
 * test advances the TestWorld by exact fractions of a second, and the arm's local position or
 * rotation is compared with a value worked out by hand. Curve paths are relative to the animator's
 * object, so the names given in Model and in the curves must match.
 */
using Orvane.Platform.Animation;
using static Orvane.Platform.Tests.Animation.AnimFixture;

namespace Orvane.Platform.Tests.Animation;

public sealed class ClipPoseTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A model with an arm below a body; the arm rests at (1, 0, 0).</summary>
    static Animator Model(AnimatorController controller)
    {
        var (a, _) = Spawn(controller);
        var body = new SceneObject("Body");
        // Passing false keeps the local values, so the child's local pose is not recomputed from
        // its world position.
        body.transform.SetParent(a.transform, false);
        var arm = new SceneObject("Arm");
        arm.transform.SetParent(body.transform, false);
        // Set after the animator exists but before the first frame. The test of rest values
        // expects this position back, so the rest pose must not be captured earlier than this.
        arm.transform.localPosition = new Vector3(1, 0, 0);
        return a;
    }

    static Transform Arm(Animator a) => a.transform.Find("Body/Arm")!;

    /// <summary>
    /// The height rises linearly over one second, so after four frames of 0.125 s the arm stands at
    /// half the given height. X stays at the rest value of 1, which leaves Y as the only thing that
    /// varies.
    /// </summary>
    static AnimationClip Raise(string name, float height) => AnimationClip.Create(name, 1f, loop: true)
        .AddCurve("Body/Arm", ClipProperty.LocalPosition, ClipInterpolation.Linear, new VectorKey(0, new Vector3(1, 0, 0)), new VectorKey(1, new Vector3(1, height, 0)));

    [Fact]
    public void A_clip_moves_a_child_by_path_and_holds_its_last_key_when_it_does_not_loop()
    {
        var clip = AnimationClip.Create("swing", 0.5f)
            .AddCurve("Body/Arm", ClipProperty.LocalRotation, ClipInterpolation.Linear, new VectorKey(0, Vector3.Zero), new VectorKey(0.5f, new Vector3(0, 90, 0)))
            .AddCurve("Body", ClipProperty.LocalScale, ClipInterpolation.Step, new VectorKey(0, Vector3.One), new VectorKey(0.25f, new Vector3(2)));
        var a = Model(Controller(Array.Empty<AnimatorControllerParameter>(), Layer("Base", State("swing", clip))));
        // A quarter of the 0.5 s clip gives 90 / 4 = 22.5 degrees. The step curve still holds its
        // first key, because its second one comes at 0.25 s.
        _world.Advance(1, 0.125f);
        Assert.Equal(22.5f, Arm(a).localEulerAngles.Y, 2);
        Assert.Equal(Vector3.One, a.transform.Find("Body")!.localScale);
        // Now 1 s has passed, twice the length. A clip that wrapped would be back at its start and
        // show no rotation.
        _world.Advance(7, 0.125f);
        Assert.Equal(90f, Arm(a).localEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2), a.transform.Find("Body")!.localScale);
    }

    [Fact]
    public void A_state_that_does_not_drive_a_property_returns_it_to_its_rest_value()
    {
        var controller = Controller(Array.Empty<AnimatorControllerParameter>(),
            Layer("Base", State("raise", Raise("raise", 2f)), State("still")));
        var a = Model(controller);
        // Half of the 2-unit rise, so the arm has clearly left its rest position before the state
        // changes.
        _world.Advance(4, 0.125f);
        Assert.Equal(1f, Arm(a).localPosition.Y, 4);
        a.Play("still");
        _world.Advance();
        Assert.Equal(new Vector3(1, 0, 0), Arm(a).localPosition);
    }

    /// <summary>
    /// After 0.5 s walk alone gives height 3 and idle gives 0, so a parameter of 0.25 yields 0.75.
    /// A value of 5 lies beyond the highest threshold and counts as 1. The motions are listed with
    /// the higher threshold first, so the result must not depend on their order.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 3f)]
    [InlineData(5f, 3f)]
    public void A_one_dimensional_blend_mixes_its_neighbouring_clips_by_the_parameter(float walk, float expectedHeight)
    {
        var state = new AnimatorState
        {
            name = "move",
            blend = new BlendTree1D
            {
                parameter = "flo_walkSpeed",
                motions = { new BlendMotion { clip = Raise("walk", 6f), threshold = 1 }, new BlendMotion { clip = Raise("idle", 0f), threshold = 0 } },
            },
        };
        var a = Model(Controller(new[] { Param("flo_walkSpeed", AnimatorParameterType.Float) }, Layer("Base", state)));
        a.SetFloat("flo_walkSpeed", walk);
        _world.Advance(4, 0.125f);
        Assert.Equal(expectedHeight, Arm(a).localPosition.Y, 4);
    }

    [Fact]
    public void A_blend_runs_at_the_weighted_length_of_its_clips()
    {
        var state = new AnimatorState
        {
            name = "move",
            blend = new BlendTree1D
            {
                parameter = "flo_walkSpeed",
                motions = { new BlendMotion { clip = AnimationClip.Create("idle", 2f, true), threshold = 0 }, new BlendMotion { clip = AnimationClip.Create("walk", 1f, true), threshold = 1 } },
            },
        };
        var (a, _) = Spawn(Controller(new[] { Param("flo_walkSpeed", AnimatorParameterType.Float) }, Layer("Base", state)));
        a.SetFloat("flo_walkSpeed", 0.5f);
        // Equal weights give 0.5 * 2 + 0.5 * 1 = 1.5 s. The length follows the parameter at once,
        // before a frame has run.
        Assert.Equal(1.5f, a.GetCurrentAnimatorStateInfo(0).length);
        _world.Advance(6, 0.125f);
        // 0.75 s of play over a length of 1.5 s is half way.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void An_upper_layer_overrides_the_pose_below_by_its_weight()
    {
        var controller = Controller(Array.Empty<AnimatorControllerParameter>(),
            Layer("Base", State("low", Raise("low", 0f))),
            Layer("Upper", State("high", Raise("high", 4f)), State("none")));
        var a = Model(controller);
        a.SetLayerWeight(1, 0.25f);
        _world.Advance(4, 0.125f);
        // The upper clip is at height 2 after half a second and the base at 0, so a weight of 0.25
        // gives 0.5.
        Assert.Equal(0.5f, Arm(a).localPosition.Y, 4);
        // The layer keeps its weight, but its new state drives nothing, so the base layer's pose
        // shows through instead of a blend towards the rest value.
        a.Play("none", 1);
        _world.Advance();
        Assert.Equal(0f, Arm(a).localPosition.Y, 4);
    }

    [Fact]
    public void A_cross_fade_moves_from_the_old_pose_to_the_new_one()
    {
        // Both clips hold a single key, so their heights stay at 0 and 4 and a change in the arm
        // can come only from the fade.
        var controller = Controller(new[] { Param("tri_go", AnimatorParameterType.Trigger) },
            Layer("Base",
                State("low", AnimationClip.Create("low", 1f, true).AddCurve("Body/Arm", ClipProperty.LocalPosition, ClipInterpolation.Linear, new VectorKey(0, new Vector3(1, 0, 0))), 1,
                    To("high", 0.5f, conditions: When("tri_go"))),
                State("high", AnimationClip.Create("high", 1f, true).AddCurve("Body/Arm", ClipProperty.LocalPosition, ClipInterpolation.Linear, new VectorKey(0, new Vector3(1, 4, 0))))));
        var a = Model(controller);
        a.SetTrigger("tri_go");
        // The frame that takes the transition starts the fade at weight 0, so the old pose is
        // still complete. Two more frames are 0.25 of 0.5 s, half way and height 2, and the last
        // two finish it.
        _world.Advance(1, 0.125f);
        Assert.Equal(0f, Arm(a).localPosition.Y, 4);
        _world.Advance(2, 0.125f);
        Assert.Equal(2f, Arm(a).localPosition.Y, 4);
        _world.Advance(2, 0.125f);
        Assert.Equal(4f, Arm(a).localPosition.Y, 4);
    }

    [Fact]
    public void A_still_pose_is_not_rewritten_every_frame()
    {
        var clip = AnimationClip.Create("hold", 1f).AddCurve("Body/Arm", ClipProperty.LocalPosition, ClipInterpolation.Linear, new VectorKey(0, new Vector3(1, 2, 0)));
        var a = Model(Controller(Array.Empty<AnimatorControllerParameter>(), Layer("Base", State("hold", clip))));
        // The first frames may write the pose. The stamp is taken after them, so only repeated
        // writes of the same value could change it.
        _world.Advance(2);
        int stamp = Arm(a).changeStamp;
        _world.Advance(3);
        Assert.Equal(stamp, Arm(a).changeStamp);
    }

    [Fact]
    public void A_curve_on_a_path_that_is_not_there_is_reported_once_and_skipped()
    {
        var clip = AnimationClip.Create("c", 1f, true)
            .AddCurve("Body/Leg", ClipProperty.LocalPosition, ClipInterpolation.Linear, new VectorKey(0, Vector3.One))
            .AddCurve("Body/Arm", ClipProperty.LocalPosition, ClipInterpolation.Linear, new VectorKey(0, new Vector3(1, 3, 0)));
        var warnings = new List<string>();
        void OnLog(string m, string _, LogType t) { if (t == LogType.Warning) warnings.Add(m); }
        // Subscribed before the model is built, so a warning is caught whether it comes while the
        // controller is assigned or during the first frame.
        Log.messageReceived += OnLog;
        Animator a;
        try
        {
            a = Model(Controller(Array.Empty<AnimatorControllerParameter>(), Layer("Base", State("c", clip))));
            _world.Advance(3);
        }
        finally { Log.messageReceived -= OnLog; }
        // Three frames have run, so a report per frame would be counted three times. The valid
        // curve of the same clip must still be applied.
        Assert.Single(warnings, w => w.Contains("Body/Leg"));
        Assert.Equal(3f, Arm(a).localPosition.Y);
    }
}
