/*
 * Checks the small scene behaviours: sinking, scale pulse, floating, mesh choice, animation
 * playback and rotation. Each test builds its objects switched off, sets the behaviour's fields
 * and then switches the object on, because several of these behaviours read their start position,
 * scale or lists at that moment. Time then moves only through _w, and the result is read from the
 * transform, animator or mesh filter. Most tests use Placed for the building; those that need a
 * parent, an animator or several descendants do it by hand.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.Rendering;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

/// <summary>The small scene animations, each on straight-line curves so that a position or scale reads as a time.</summary>
public sealed class SceneAnimationTests : IDisposable
{
    readonly GameWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A behaviour added while its object is off, set up, then switched on (as a scene load does).</summary>
    static T Placed<T>(string name, Action<T> setup, Transform? parent = null) where T : Behaviour, new()
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.transform.SetParent(parent, false);
        obj.SetActive(false);
        var b = obj.AddComponent<T>();
        setup(b);
        obj.SetActive(true);
        return b;
    }

    [Fact]
    public void A_buried_object_sinks_along_its_parents_up_axis_after_its_delay_and_stays_down()
    {
        var parent = new SceneObject("Arena").transform;
        parent.position = new Vector3(10, 3, 0);
        // A quarter turn about Z lays the parent's up axis along the world's X axis, so a sink
        // along world Y would fail the checks below.
        parent.rotation = Rotations.Euler(0, 0, 90);
        var obj = new SceneObject("Boss");
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(1, 0, 0);
        var animator = Make.Animator(obj, ("boo_die", AnimatorParameterType.Bool));
        obj.SetActive(false);
        var buried = obj.AddComponent<BuriedAnimation>();
        buried.delay = 0.5f;
        buried.duration = 1f;
        buried.posYIncrement = -2f;
        buried.curve = Curve.Linear(0f, 0f, 1f, 1f);
        // Taken before the object is enabled, as the point from which the sink is measured and to
        // which enabling again must return.
        var stood = obj.transform.position;
        obj.SetActive(true);

        Assert.True(animator.GetBool("boo_die"));
        _w.Seconds(0.4f);
        Assert.Equal(stood, obj.transform.position);
        // 0.4 s and 0.6 s make 1.0 s, half a second past the delay and so half of the 1 s sink:
        // 0.5 of -2 is -1.
        _w.Seconds(0.6f);
        // This is the parent's up axis in world space, so sinking by 1 gives a dot product of -1.
        var down = parent.TransformDirection(Vector3.UnitY);
        Assert.InRange(Vector3.Dot(obj.transform.position - stood, down), -1.1f, -0.9f);
        _w.Seconds(2f);
        Assert.True(Vector3.Distance(stood - 2f * down, obj.transform.position) < 1e-4f);

        // Enabling again starts over, so the object is back where it stood and does not sink a
        // second time from the lowered position.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(stood, obj.transform.position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_or_negative_durations_give_the_curve_end_and_never_nan(float duration)
    {
        var buried = Placed<BuriedAnimation>("Buried", b => { b.duration = duration; b.curve = Curve.Linear(0f, 0f, 1f, 1f); });
        var pulse = Placed<ScaleAnimator>("Pulse", s => { s.duration = duration; s.xCurve = Curve.Linear(0f, 1f, 1f, 3f); });
        var floating = new SceneObject("Leaf").transform;
        var bob = Placed<FloatingStuffs>("Leaves", f =>
        {
            f.stuffTranforms.Add(floating);
            f.floatingDurationMin = f.floatingDurationMax = duration;
            f.floatingAmplitudeMin = f.floatingAmplitudeMax = 1f;
            f.floatingCurve = Curve.Linear(0f, 0f, 1f, 1f);
        });

        _w.Frames(3);

        // posYIncrement keeps its default here, so -1 is that default times the curve's end value
        // of 1.
        Assert.Equal(-1f, buried.transform.localPosition.Y);
        Assert.Equal(3f, pulse.transform.localScale.X);
        Assert.Equal(1f, floating.position.Y);
        Assert.False(float.IsNaN(bob.stuffs[0].time));
    }

    [Fact]
    public void The_scale_pulse_follows_its_curves_and_restarts_after_its_duration()
    {
        var pulse = Placed<ScaleAnimator>("Pulse", s =>
        {
            // A start scale other than 1 shows that the curve multiplies it: half way the curve
            // gives 1.5, and 1.5 * 2 is 3. Y has no curve set up here and stays 2.
            s.transform.localScale = new Vector3(2, 2, 2);
            s.duration = 1f;
            s.xCurve = Curve.Linear(0f, 1f, 1f, 2f);
        });

        _w.Seconds(0.5f);
        Assert.InRange(pulse.transform.localScale.X, 2.9f, 3.1f);
        Assert.Equal(2f, pulse.transform.localScale.Y);
        // 1.05 s is 0.05 s into the second pass, so X is about 2 * 1.05 = 2.1.
        _w.Seconds(0.55f);
        Assert.InRange(pulse.transform.localScale.X, 2f, 2.2f);
    }

    [Fact]
    public void Floating_decorations_bob_within_their_height_and_one_added_later_stays_put()
    {
        var leaves = new[] { new SceneObject("Leaf A").transform, new SceneObject("Leaf B").transform };
        leaves[1].position = new Vector3(4, 2, 0);
        var late = new SceneObject("Late").transform;
        var bob = Placed<FloatingStuffs>("Leaves", f =>
        {
            f.stuffTranforms.AddRange(leaves);
            f.floatingCurve = Curve.Linear(0f, 0f, 1f, 1f);
        });
        // The list is read when the behaviour is enabled, so a transform added afterwards gets no
        // entry in stuffs and is not moved.
        bob.stuffTranforms.Add(late);

        float low = float.MaxValue, high = float.MinValue;
        // 300 frames are 5 s, the longest duration allowed below, so the leaf gets through at
        // least one whole rise whatever duration it drew.
        for (int i = 0; i < 300; i++)
        {
            _w.Frames();
            low = MathF.Min(low, leaves[1].position.Y);
            high = MathF.Max(high, leaves[1].position.Y);
        }

        // Entries in stuffs follow the order of the list, so index 1 belongs to leaves[1]. That
        // leaf starts at height 2, which shows that the bob is added to its own start height.
        var b = bob.stuffs[1];
        Assert.InRange(b.duration, 3f, 5f);
        Assert.InRange(b.amplitude, 0.5f, 1f);
        Assert.InRange(low, 2f, 2.1f);
        Assert.InRange(high, 2f + b.amplitude - 0.1f, 2f + b.amplitude);
        Assert.Equal(4f, leaves[1].position.X);
        Assert.Equal(Vector3.Zero, late.position);
    }

    [Fact]
    public void Meshes_are_picked_by_the_first_entry_named_in_each_descendant()
    {
        Mesh round = new(), tall = new(), other = new();
        var root = new SceneObject("Bushes");
        root.SetActive(false);
        var rootFilter = root.AddComponent<MeshFilter>();
        MeshFilter Bush(string name, Transform parent)
        {
            var t = Make.Child(root, name);
            t.SetParent(parent, false);
            return t.sceneObject.AddComponent<MeshFilter>();
        }
        var bush = Bush("Bush", root.transform);
        var tallBush = Bush("TallBUSH", root.transform);
        // Sits below another bush, not directly below the root, to show that the search goes
        // deeper than direct children.
        var nested = Bush("bush leaf", bush.transform);
        var rock = Bush("Rock", root.transform);
        var empty = Bush("Empty Stone", root.transform);
        var randomizer = root.AddComponent<MeshRandomizer>();
        // Names match on a part of the name, ignoring case, and the first matching entry wins.
        // "TallBUSH" contains "bush", so it takes the round mesh and never reaches the "tallbush"
        // entry below.
        randomizer.randomMeshes.Add(new MeshRandomizer.RandomMesh { targetGOName = "bush", meshes = { round } });
        randomizer.randomMeshes.Add(new MeshRandomizer.RandomMesh { targetGOName = "tallbush", meshes = { tall } });
        // An entry without meshes still ends the search: "Empty Stone" matches here and keeps a
        // null mesh instead of going on to the last entry.
        randomizer.randomMeshes.Add(new MeshRandomizer.RandomMesh { targetGOName = "stone" });
        randomizer.randomMeshes.Add(new MeshRandomizer.RandomMesh { targetGOName = "", meshes = { other } });

        root.SetActive(true);

        Assert.Same(round, bush.sharedMesh);
        Assert.Same(round, tallBush.sharedMesh);
        Assert.Same(round, nested.sharedMesh);
        Assert.Same(other, rock.sharedMesh);
        Assert.Null(empty.sharedMesh);
        // The root has a mesh filter too, but only its descendants are given meshes.
        Assert.Null(rootFilter.sharedMesh);
    }

    [Fact]
    public void The_animation_player_plays_at_once_or_in_a_later_frame()
    {
        var obj = new SceneObject("Door");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.layers.Add(new AnimatorLayer { name = "Base Layer", states = { new AnimatorState { name = "idle" }, new AnimatorState { name = "open" } } });
        animator.runtimeAnimatorController = controller;
        var player = obj.AddComponent<AnimationPlayer>();
        player.animationName = "open";
        obj.SetActive(true);
        _w.Frames();

        // A delay of 0 still waits for a later frame, so the state is idle right after the call. A
        // negative delay, used further down, plays within the call itself.
        player.delay = 0f;
        player.PlayAnyAnimation();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        _w.Frames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("open"));

        // Goes back to idle first, so that open below can come only from the second call.
        animator.Play("idle");
        player.delay = -1f;
        player.PlaySpecificAnimation();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("open"));
    }

    [Fact]
    public void Rotate_turns_about_its_own_axes_by_speed_times_the_frame_time()
    {
        var spin = Placed<Rotate>("Beacon", r => { r.rotateVector = Vector3.UnitY; r.speed = 90f; });

        _w.Seconds(1f);

        // 90 degrees a second for one second is a quarter turn about Y, which brings forward from
        // Z onto X.
        Assert.InRange(Vector3.Dot(spin.transform.forward, Vector3.UnitX), 0.99f, 1f);
    }
}
