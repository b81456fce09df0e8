/*
 * Checks the link between a character's clips and the hub in both directions. Clip event names
 * fired on the broadcaster must come out as hub events, which the constructor's handlers write to
 * a journal, and hub requests must reach the animator's parameters and the head aim. Character
 * builds and announces the creature, and that has to come before any clip event, because the spawn
 * announcement is what connects the broadcaster.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Animation;

namespace Orvane.Tests.Combat;

public sealed class CharacterAnimationTests : IDisposable
{
    readonly GameWorld _world = new(new CharacterAnimationSystem());
    readonly List<string> _journal = new();

    GameEvent Hub => _world.Hub;

    public CharacterAnimationTests()
    {
        Hub.OnCharacterPreAttack += _ => _journal.Add("pre-attack");
        Hub.OnCharacterAttackApplyDamage += _ => _journal.Add("damage");
        Hub.OnPlayCameraVFXShakeSmall += () => _journal.Add("small shake");
        Hub.OnPlayCameraVFXShakeGiantStep += () => _journal.Add("giant shake");
        Hub.OnCharacterMovePlayWalkVFX_R += _ => _journal.Add("right step");
        Hub.OnCharacterMovePlayWalkVFX_L += _ => _journal.Add("left step");
    }

    public void Dispose() => _world.Dispose();

    (CharacterAnimationComponent animation, AnimationEventBroadcaster broadcaster) Character(bool withAttackAndMove = true)
    {
        var obj = new SceneObject("Imp");
        var broadcaster = obj.AddComponent<AnimationEventBroadcaster>();
        // The broadcaster is set before the announcement, so the system finds it when the
        // character spawns.
        var animation = new CharacterAnimationComponent { animationEvent = broadcaster };
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.Add(animation);
        // Leaving these two out gives a character for which just the camera shakes have an effect.
        if (withAttackAndMove) ec.components.AddRange([new CharacterAttackComponent(), new CharacterMoveComponent()]);
        _world.Announce(ec);
        return (animation, broadcaster);
    }

    /// <summary>
    /// The cases with no expected entry differ from a real name by case, a trailing space or a
    /// missing suffix, or are empty. They must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData("preAttack", "pre-attack")]
    [InlineData("attack", "damage")]
    [InlineData("cameraShakeSmall", "small shake")]
    [InlineData("cameraShakeGiantStep", "giant shake")]
    [InlineData("walkVFX_R", "right step")]
    [InlineData("walkVFX_L", "left step")]
    [InlineData("Attack", null)]
    [InlineData("attack ", null)]
    [InlineData("preattack", null)]
    [InlineData("walkVFX", null)]
    [InlineData("", null)]
    public void Clip_events_are_routed_by_their_exact_name(string eventName, string? expected)
    {
        var (_, broadcaster) = Character();

        broadcaster.TriggerEvent(eventName);

        Assert.Equal(expected is null ? Array.Empty<string>() : [expected], _journal);
    }

    [Fact]
    public void A_character_announced_again_hears_each_clip_event_once()
    {
        var (animation, broadcaster) = Character();

        // With the announcement made in Character this is the third. A handler added each time
        // would write "damage" three times.
        Hub.OnSpawnedEntity!(animation.owner!);
        Hub.OnSpawnedEntity!(animation.owner!);
        broadcaster.TriggerEvent("attack");

        Assert.Equal(new[] { "damage" }, _journal);
    }

    [Fact]
    public void Camera_shakes_work_without_an_attack_or_a_mover_and_the_others_go_nowhere()
    {
        var (_, broadcaster) = Character(withAttackAndMove: false);

        // The shake comes last, so it would not be reached if one of the three names before it
        // threw.
        foreach (var name in new[] { "attack", "preAttack", "walkVFX_R", "cameraShakeSmall" }) broadcaster.TriggerEvent(name);

        Assert.Equal(new[] { "small shake" }, _journal);
    }

    [Fact]
    public void Walk_speed_and_attack_reach_the_animator_parameters()
    {
        var (animation, _) = Character();
        var controller = new AnimatorController();
        controller.parameters.Add(new AnimatorControllerParameter { name = "flo_walkSpeed", kind = AnimatorParameterType.Float });
        controller.parameters.Add(new AnimatorControllerParameter { name = "tri_attack", kind = AnimatorParameterType.Trigger });
        controller.layers.Add(new AnimatorLayer { name = "Base", states = { new AnimatorState { name = "idle" } } });
        var animator = animation.owner!.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // Set after the character was announced, so the animator has to be picked up when a
        // request comes and not at spawn.
        animation.animator = animator;

        Hub.OnPlayCharacterAnimationWalk!(animation, 0.7f);
        Hub.OnPlayCharacterAnimationAttack!(animation);

        // No frame is advanced after the requests, so both parameters must be written at once.
        Assert.Equal(0.7f, animator.GetFloat("flo_walkSpeed"));
        Assert.True(animator.IsTriggerSet(CharacterAnimationComponent.Parameter_Attack));
    }

    [Fact]
    public void The_head_aim_holds_one_source_at_a_time()
    {
        var (animation, _) = Character();
        var aim = animation.owner!.gameObject.AddComponent<AimConstraint>();
        animation.headAim = aim;
        var a = new SceneObject("A").transform;
        var b = new SceneObject("B").transform;

        Hub.OnSetCharacterHeadTargetConstraint!(animation, a);
        Hub.OnSetCharacterHeadTargetConstraint!(animation, b);
        // Single throws on two sources, so this also proves that b replaced a instead of joining
        // it.
        Assert.Equal(b, aim.sourceObjects.Single().transform);
        Assert.Equal(1f, aim.sourceObjects.Single().weight);

        Hub.OnResetCharacterHeadTargetConstraint!(animation);
        Assert.Empty(aim.sourceObjects);
    }
}
