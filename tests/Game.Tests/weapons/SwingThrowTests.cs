/*
 * Exercises what happens when a swinging rope weight is let go, in a world that runs only the
 * swing, grab, throw and grabbable systems. The constructor announces a rope hero with grab and
 * throw records and then listens on the hub, so the tests judge the release by the events it
 * raises. Each test starts a swing on an enemy, raises the stop event and steps frames to see when
 * the weight is released and when the swing returns to None. The shared journal keeps animation
 * and throw events in order, while releases are only counted.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.Animation;
using Orvane.Platform.Rendering;
using Orvane.Weapons;
using static Orvane.Tests.Weapons.WeaponsKit;

namespace Orvane.Tests.Weapons;

public sealed class SwingThrowTests : IDisposable
{
    readonly GameWorld _w = new(new SwingSystem(), new SwingGrabSystem(), new SwingThrowSystem(), new GrabbableSystem());
    readonly Rope _rope = new(grab: true, swingThrow: true);
    readonly List<string> _journal = new();
    readonly AudioSource _whack;
    int _releases;

    GameEvent Hub => _w.Hub;
    SwingThrowComponent Throw => _rope.swingThrow!;

    public SwingThrowTests()
    {
        _whack = Make.Child<AudioSource>(_rope.hero, "Whack");
        _whack.playOnAwake = false;
        _whack.clip = AudioClip.Create("whack", new float[100]);
        _rope.swingThrow!.whackSFX = _whack;
        // Has to be added before In, which copies the records into an array when it announces the
        // hero.
        _rope.records.Add(new PlayerAnimationComponent { animator = Make.Animator(_rope.hero) });
        _rope.In(_w);
        Hub.OnPlayerAnimationRelease += _ => _journal.Add("release animation");
        Hub.OnReleaseFromSwingGrab += _ => _releases++;
        Hub.OnThrowGrabbable += (_, dir, power, _) => _journal.Add($"throw {dir.X:0.00},{dir.Y:0.00},{dir.Z:0.00} {power}");
    }

    public void Dispose() => _w.Dispose();

    void StartOnAnEnemy()
    {
        // Calls the trigger handler directly, so the enemy counts as inside the swing area without
        // a physics step.
        _rope.area.OnTriggerEnter(Enemy(_w, new Vector3(2, 0, 0)).collider);
        Hub.OnStartSwinging!(_rope.swing);
    }

    [Fact]
    public void A_release_carries_the_weight_to_the_release_point_lets_go_once_after_the_timing_and_comes_to_rest_after_the_hold()
    {
        StartOnAnEnemy();
        _w.Seconds(0.5f);

        Hub.OnStopSwinging!(_rope.swing);
        Assert.Equal(new[] { "release animation" }, _journal);
        Assert.Equal(0f, Throw.releaseTime);

        // Five frames make 0.08 s and the sixth 0.096 s, so the release timing is pinned between
        // those two.
        _w.Frames(5, 0.016f);
        Assert.Equal(0, _releases);
        _w.Frames(1, 0.016f);
        Assert.Equal(1, _releases);
        // Out to 1.5 up and a swing radius ahead of the hero.
        Assert.Equal(new Vector3(0, 1.5f, 3.5f), _rope.swing.swingModelParent!.position, new Vec3Near(0.001f));
        Assert.False(_rope.swing.ropeCollider!.enabled);

        // Now 21 frames or 0.336 s since the stop, and the swing is still held in Releasing; the
        // next frame, at 0.352 s, ends it.
        _w.Frames(15, 0.016f);
        Assert.Equal(SwingComponent.SwingState.Releasing, _rope.swing.currentSwingState);
        _w.Frames(1, 0.016f);
        Assert.Equal(SwingComponent.SwingState.None, _rope.swing.currentSwingState);
        Assert.Equal(1, _releases);
    }

    [Fact]
    public void A_step_longer_than_the_hold_releases_and_finishes_in_one_tick_and_the_whack_plays_within_its_pitch_band()
    {
        StartOnAnEnemy();
        _w.Frames(3);
        var audio = _w.engine.GetModule<AudioWorld>();

        // Raises the cap on a frame's step so that the single 0.36 s frame below counts in full
        // and passes both the release timing and the end of the hold.
        Time.maximumDeltaTime = 1f;
        Hub.OnStopSwinging!(_rope.swing);
        _w.Frames(1, 0.36f);

        Assert.Equal(1, _releases);
        Assert.Equal(SwingComponent.SwingState.None, _rope.swing.currentSwingState);
        var whack = Assert.Single(audio.plays, p => p.clip.name == "whack");
        Assert.InRange(whack.pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void A_held_object_is_hurled_ahead_with_the_release_power_and_the_area_arrows_show_only_while_it_is_held()
    {
        var arrow = Make.Child<SpriteRenderer>(_rope.hero, "Arrow");
        // Switched off first, so finding it active later proves that the grab turned it on.
        arrow.sceneObject.SetActive(false);
        Throw.swingAreaArrows.Add(arrow);
        var thing = new Thing(at: new Vector3(2, 0, 0));
        thing.In(_w);
        _w.Seconds(0.6f);
        StartOnAnEnemy();
        Hub.OnEnterTriggerSwingGrab!(_rope.grab!, thing.obj.GetComponent<EntityComponent>()!);
        Assert.True(arrow.sceneObject.activeSelf);
        _w.Seconds(0.3f);

        Hub.OnStopSwinging!(_rope.swing);
        _w.Seconds(0.2f);

        // From the weight at the release point to 10 ahead at the release target's height.
        var v = Vector3.Normalize(new Vector3(0, 0.9f - 1.5f, 10f));
        // The offset (0, -0.6, 10) normalizes to about (0, -0.06, 1.00).
        Assert.Equal($"throw {v.X:0.00},{v.Y:0.00},{v.Z:0.00} 444", _journal[^1]);
        Assert.False(arrow.sceneObject.activeSelf);
        // The kit gives the object a mass of 2, so a power of 444 becomes a speed of 222 along v.
        Assert.Equal(v * 444f / thing.body.mass, thing.body.velocity, new Vec3Near(0.5f));
    }

    [Fact]
    public void An_inactive_throw_releases_at_once_with_a_plain_throw_and_leaves_the_arrows_alone()
    {
        Throw.isActive = false;
        var arrow = Make.Child<SpriteRenderer>(_rope.hero, "Arrow");
        // Left switched on, so the check at the end shows that neither the grab nor the release
        // touched it.
        Throw.swingAreaArrows.Add(arrow);
        var thing = new Thing(at: new Vector3(2, 0, 0));
        thing.In(_w);
        _w.Seconds(0.6f);
        StartOnAnEnemy();
        Hub.OnEnterTriggerSwingGrab!(_rope.grab!, thing.obj.GetComponent<EntityComponent>()!);

        Hub.OnStopSwinging!(_rope.swing);
        _w.Frames(1);

        Assert.DoesNotContain("release animation", _journal);
        Assert.EndsWith(" 20", _journal[^1]);
        Assert.True(arrow.sceneObject.activeSelf);
        Assert.Equal(SwingComponent.SwingState.None, _rope.swing.currentSwingState);
    }
}
