/*
 * Checks how animation requests from the hub reach the hero's animator, and how clip events turn
 * into footstep sounds and effects. The fixture puts the animator and the event source on a child
 * model, fills in the clips and announces the hero, which sets the component up. Clip events are
 * then raised by name on the event source, and effects that go out through the hub are collected
 * in a log. Only the spine test runs frames, because its weight changes over time.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;

namespace Orvane.Tests.Hero;

public sealed class PlayerAnimationTests : IDisposable
{
    readonly GameWorld _w = new(new PlayerAnimationSystem());
    readonly PlayerAnimationComponent _anim = new();
    readonly Animator _animator;
    readonly AnimationEventBroadcaster _events;
    readonly List<string> _log = new();

    public PlayerAnimationTests()
    {
        var hero = new SceneObject("Hero");
        // The animator sits on a child and is not assigned to the component, so the set-up has to
        // find it itself.
        var model = new SceneObject("Model");
        model.transform.SetParent(hero.transform, false);
        _animator = model.AddComponent<Animator>();
        // The order fixes the indices the tests use: Swing is layer 1 and Shoot is layer 2.
        _animator.runtimeAnimatorController = Controller("Base Layer", "Swing", "Shoot");
        _events = model.AddComponent<AnimationEventBroadcaster>();
        // Must be set before the announcement, since that is when the set-up subscribes to the
        // source.
        _anim.animationEvent = _events;
        _anim.walkAudioSource = hero.AddComponent<AudioSource>();
        _anim.walkRightSFX = AudioClip.Create("right", new float[4000]);
        _anim.walkLeftSFX = AudioClip.Create("left", new float[4000]);
        _anim.whipWhackSFX = AudioClip.Create("whip", new float[4000]);
        _w.Announce(hero, _anim, new MoveComponent());
        _w.Hub.OnPlayWalkVFXRight += _ => _log.Add("vfx right");
        _w.Hub.OnPlayWalkVFXLeft += _ => _log.Add("vfx left");
        _w.Hub.OnPlaySFX += (clip, at, pitch) => _log.Add($"sfx {clip.name} at {at.X} pitch {pitch}");
    }

    public void Dispose() => _w.Dispose();

    static AnimatorController Controller(params string[] layers)
    {
        var c = new AnimatorController
        {
            parameters =
            {
                new AnimatorControllerParameter { name = "flo_walkSpeed", kind = AnimatorParameterType.Float },
                new AnimatorControllerParameter { name = "boo_closeAttack", kind = AnimatorParameterType.Bool },
            },
        };
        // The weight of 0.3 is neither 0 nor 1, the two values the system writes, so a layer it
        // left alone can be told from one it set.
        foreach (var name in layers)
            c.layers.Add(new AnimatorLayer
            {
                name = name, defaultWeight = 0.3f,
                states = { new AnimatorState { name = "idle" }, new AnimatorState { name = "damaged" } },
            });
        return c;
    }

    [Fact]
    public void The_animator_is_found_among_the_children_and_takes_walk_attack_and_damage_requests()
    {
        Assert.Same(_animator, _anim.animator);

        _w.Hub.OnPlayerAnimationWalk!(_anim, 0.4f);
        _w.Hub.OnPlayerAnimationCloseAttack!(_anim);
        _w.Hub.OnPlayerAnimationDamaged!(_anim);

        Assert.Equal(0.4f, _animator.GetFloat(PlayerAnimationComponent.Parameter_WalkSpeed));
        Assert.True(_animator.GetBool(PlayerAnimationComponent.Parameter_CloseAttack));
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("damaged"));

        _w.Hub.OnStopPlayerAnimationCloseAttack!(_anim);
        Assert.False(_animator.GetBool(PlayerAnimationComponent.Parameter_CloseAttack));
    }

    [Theory]
    [InlineData(PlayerAnimationComponent.MainLayer.Swing, 1f, 0f)]
    [InlineData(PlayerAnimationComponent.MainLayer.Shoot, 0f, 1f)]
    public void The_main_layer_weights_the_swing_and_shoot_layers(PlayerAnimationComponent.MainLayer layer, float swing, float shoot)
    {
        _w.Hub.OnSetPlayerAnimationMainLayer!(_anim, layer);

        Assert.Equal(swing, _animator.GetLayerWeight(1));
        Assert.Equal(shoot, _animator.GetLayerWeight(2));
    }

    /// <summary>
    /// The first row has no Shoot layer. The second has both, but Shoot is at index 0, the base
    /// position, which counts as unusable as well.
    /// </summary>
    [Theory]
    [InlineData("Base Layer", "Swing")]
    [InlineData("Shoot", "Swing")]
    public void An_animator_lacking_a_weapon_layer_or_holding_one_first_keeps_its_weights(params string[] layers)
    {
        // The controller is swapped after the set-up, so the request has to look at the layers the
        // animator has now.
        _animator.runtimeAnimatorController = Controller(layers);
        _w.Hub.OnSetPlayerAnimationMainLayer!(_anim, PlayerAnimationComponent.MainLayer.Swing);

        Assert.Equal(0.3f, _animator.GetLayerWeight(1));
    }

    [Fact]
    public void Footstep_events_restart_the_source_with_their_foot_and_play_the_effects_once_after_any_number_of_set_ups()
    {
        // Three more set-ups on top of the one at the announcement; a subscription added each time
        // would log the effects four times over.
        for (int i = 0; i < 3; i++) _w.Hub.OnResetupPlayerAnimation!(_anim);

        _events.TriggerEvent("sfx_walkRight");
        Assert.Same(_anim.walkRightSFX, _anim.walkAudioSource!.clip);
        Assert.True(_anim.walkAudioSource.isPlaying);
        // Sent while the right foot's clip is still in the source, so the left one has to replace
        // it.
        _events.TriggerEvent("sfx_walkLeft");
        Assert.Same(_anim.walkLeftSFX, _anim.walkAudioSource.clip);
        _events.TriggerEvent("vfx_walkRight");
        _events.TriggerEvent("vfx_walkLeft");
        _events.TriggerEvent("sfx_whipWhack");
        // An event name with no footstep or whip effect behind it, which must leave no trace in
        // the log.
        _events.TriggerEvent("attack");

        // The whip goes out through the hub at the hero's position, while the walk sounds use the
        // hero's own source and do not appear here.
        Assert.Equal(new[] { "vfx right", "vfx left", "sfx whip at 0 pitch False" }, _log);
    }

    [Fact]
    public void A_new_clip_event_source_after_a_skin_change_takes_over_from_the_old_one()
    {
        var newModel = new SceneObject("New Model").AddComponent<AnimationEventBroadcaster>();
        // The old source still exists and can still raise events, so the set-up must unsubscribe
        // from it as well as subscribe to the new one.
        _anim.animationEvent = newModel;
        _w.Hub.OnResetupPlayerAnimation!(_anim);

        _events.TriggerEvent("vfx_walkRight");
        newModel.TriggerEvent("vfx_walkLeft");

        Assert.Equal(new[] { "vfx left" }, _log);
    }

    /// <summary>
    /// Points nearer than 1 unit are pushed out to 1, as 0.4 becomes 1, and heights are kept
    /// between 0.5 and 2, so 5 becomes 2 and 0.1 becomes 0.5. A point straight above the hero has
    /// no horizontal direction, so it is replaced by one a unit ahead at height 1, whatever its own
    /// height.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(3f, 5f, 0f, 3f, 2f, 0f)]
    [InlineData(0f, 7f, 0f, 0f, 1f, 1f)]
    [InlineData(2f, 0.1f, 0f, 2f, 0.5f, 0f)]
    public void The_spine_aim_point_keeps_its_distance_and_height_band(float px, float py, float pz, float ex, float ey, float ez)
    {
        var hero = _anim.owner!.transform;
        var point = PlayerAnimationSystem.ClampedAimPoint(_anim, hero, new Vector3(px, py, pz));

        Assert.Equal(new Vector3(ex, ey, ez), point);
    }

    [Fact]
    public void The_spine_weight_eases_in_while_aiming_and_out_after()
    {
        var spine = new SceneObject("Spine").AddComponent<AimConstraint>();
        // Starting from zero makes the weight after the frames a direct measure of the easing.
        spine.weight = 0f;
        _anim.spine_AimConstraint = spine;
        _anim.spine_TargetPos = new SceneObject("Spine Target").transform;

        _w.Hub.OnPlayerAnimationSetSpineTargetPos!(_anim, new Vector3(0, 1.5f, 4));
        _w.Frames(6, 0.02f);
        // Six frames are 0.12 s, so a weight of 0.6 is an average rise of 0.1 a frame.
        Assert.Equal(0.6f, spine.weight, 3);
        // The target point eases too: it is on its way to z 4 and has passed 1.
        Assert.True(_anim.spine_TargetPos.position.Z > 1f);

        _w.Hub.OnPlayerAnimationDisableSpineAimConstraint!(_anim);
        // 0.4 s is more than the way back from 0.6 needs at that pace, and the weight must rest at
        // exactly zero without going below.
        _w.Frames(20, 0.02f);
        Assert.Equal(0f, spine.weight);
    }
}
