/*
 * Translates game events into animator parameters, states and layer weights, and model clip events
 * into sounds and footstep effects. Most requests act on the animator at once. The aims work in
 * two stages: events store a target on the component, and Tick moves the constraint's target
 * toward it every frame. Setup binds a component to its current model and can be repeated; it
 * relies on _clipHandlers to know which broadcaster was bound before. SetupEvents must run before
 * the first update, because it creates the visitor that OnUpdate passes on.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The only place that touches the hero's animator: it sets the named parameters, plays states,
/// weights the weapon layers, drives the elbow and spine aims, and turns the model's clip events into
/// footstep sounds, footstep effects and the whip sound.</summary>
public class PlayerAnimationSystem : AGameSystem, IUpdateSystem
{
    /// <summary>
    /// Horizontal distance, in metres, below which an aim point is treated as having no direction
    /// from the hero.
    /// </summary>
    public const float ALMOST_ZERO = 0.01f;

    // Spine weight change per second while the aim switches on or off.
    const float SPINE_WEIGHT_SPEED = 5f;

    // One clip-event handler per component, and the model it listens to, so a second set-up never
    // subscribes twice.
    readonly Dictionary<PlayerAnimationComponent, (AnimationEventBroadcaster? source, Action<string> handler)> _clipHandlers =
        new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Built once in SetupEvents, so the per-frame pass needs no new delegate.
    /// </summary>
    Action<PlayerAnimationComponentGroup, float>? _tick;

    public override void SetupEvents()
    {
        _tick = Tick;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnResetupPlayerAnimation += Setup;
        gameEvent.OnSetPlayerAnimationMainLayer += SetMainLayer;
        gameEvent.OnPlayerAnimationDamaged += c => Play(c, PlayerAnimationComponent.Animation_Damaged);
        gameEvent.OnPlayerAnimationWalk += (c, v) => c.animator?.SetFloat(PlayerAnimationComponent.Parameter_WalkSpeed, v);
        gameEvent.OnPlayerAnimationJumpSwing += c => Play(c, PlayerAnimationComponent.Animation_JumpSwing);
        gameEvent.OnPlayerAnimationCloseAttack += c => c.animator?.SetBool(PlayerAnimationComponent.Parameter_CloseAttack, true);
        gameEvent.OnStopPlayerAnimationCloseAttack += c => c.animator?.SetBool(PlayerAnimationComponent.Parameter_CloseAttack, false);
        gameEvent.OnPlayerAnimationTapAttack += (c, step) =>
        {
            // The step number is set before the state is played, so the animator already holds it
            // when that state starts.
            c.animator?.SetInteger(PlayerAnimationComponent.Parameter_TapAttack, step);
            Play(c, PlayerAnimationComponent.Animation_TapAttack);
        };
        gameEvent.OnPlayerAnimationSwing += (c, v) => c.animator?.SetFloat(PlayerAnimationComponent.Parameter_SwingRatio, v);
        gameEvent.OnPlayerAnimationRelease += PlayRelease;
        gameEvent.OnEnablePlayerElbowR_AimConstraint += (c, target) =>
        {
            // The elbow weight switches at once, while the spine weight fades in Tick.
            if (c.elbowR_AimConstraint.IsAlive()) c.elbowR_AimConstraint.weight = c.elbowR_AimConstraintWeight;
            c.elbowR_AimTarget = target;
        };
        gameEvent.OnDisablePlayerElbowR_AimConstraint += c =>
        {
            if (c.elbowR_AimConstraint.IsAlive()) c.elbowR_AimConstraint.weight = 0f;
            // Dropping the target also stops Tick from moving the constraint's source object.
            c.elbowR_AimTarget = null;
        };
        gameEvent.OnPlayerAnimationStartShooting += c => c.animator?.SetFloat(PlayerAnimationComponent.Parameter_Shoot, 1f);
        gameEvent.OnPlayerAnimationStopShooting += c => c.animator?.SetFloat(PlayerAnimationComponent.Parameter_Shoot, 0f);
        gameEvent.OnPlayerAnimationRecoil += c => Play(c, PlayerAnimationComponent.Animation_Recoil);
        gameEvent.OnPlayerAnimationSetSpineTargetPos += (c, point) =>
        {
            // Only the request is stored; Tick limits the point and eases the real target toward
            // it.
            c.currentSpine_TargetPos = point;
            c.isSpine_AimConstraint_enabled = true;
        };
        // The last point is kept; Tick fades the weight out and leaves the spine target where it
        // is.
        gameEvent.OnPlayerAnimationDisableSpineAimConstraint += c => c.isSpine_AimConstraint_enabled = false;
        gameEvent.OnPlayerAnimationDead += c => c.animator?.SetBool(PlayerAnimationComponent.Parameter_Alive, false);
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out PlayerAnimationComponent? component)) return;
        // The reset finds a missing animator and clears the footstep hooks, so it has to come
        // before Setup fills them.
        component.ResetRuntimeData();
        Setup(component);
    }

    /// <summary>The set-up at announcement, and again after a skin change replaced the model's parts: the
    /// clip-event handler moves to the current model and the footstep-effect hooks are set anew.</summary>
    void Setup(PlayerAnimationComponent component)
    {
        // The stored delegate is reused on later set-ups, because unsubscribing works only with a
        // delegate equal to the one that was added.
        if (!_clipHandlers.TryGetValue(component, out var entry))
        {
            var c = component;
            entry = (null, name => OnClipEvent(c, name));
        }
        // Three cases: on the first set-up the source is null, so the handler is only added; with
        // the same broadcaster neither branch runs; with a new one the handler leaves the old and
        // joins the new.
        if (entry.source.IsAlive() && !ReferenceEquals(entry.source, component.animationEvent)) entry.source.OnEvent -= entry.handler;
        if (component.animationEvent.IsAlive() && !ReferenceEquals(entry.source, component.animationEvent))
            component.animationEvent.OnEvent += entry.handler;
        // Records the current broadcaster, possibly null, for the next set-up to compare against.
        _clipHandlers[component] = (component.animationEvent, entry.handler);

        // Cleared first, so an entity without a MoveComponent ends up with no footstep effects
        // instead of stale hooks.
        component.OnPlayVFXWalkRight = null;
        component.OnPlayVFXWalkLeft = null;
        if (component.owner is { } owner && owner.TryGetComponent(out MoveComponent? move))
        {
            // A clip event calls this hook, which raises the event on which MoveSystem plays the
            // right foot's particles.
            component.OnPlayVFXWalkRight = () => gameEvent.OnPlayWalkVFXRight?.Invoke(move);
            component.OnPlayVFXWalkLeft = () => gameEvent.OnPlayWalkVFXLeft?.Invoke(move);
        }
    }

    void OnClipEvent(PlayerAnimationComponent c, string name)
    {
        // Clip events with other names are ignored.
        switch (name)
        {
            case PlayerAnimationComponent.WHIP_WHACK:
                // The whip sound plays at the owner's position, so it needs an owner as well as a
                // clip.
                if (c.whipWhackSFX is not null && c.owner is { } owner)
                    gameEvent.OnPlaySFX?.Invoke(c.whipWhackSFX, owner.transform.position, false);
                break;
            case PlayerAnimationComponent.SFX_WALK_RIGHT:
                PlayStep(c, c.walkRightSFX);
                break;
            case PlayerAnimationComponent.SFX_WALK_LEFT:
                PlayStep(c, c.walkLeftSFX);
                break;
            case PlayerAnimationComponent.VFX_WALK_RIGHT:
                c.OnPlayVFXWalkRight?.Invoke();
                break;
            case PlayerAnimationComponent.VFX_WALK_LEFT:
                c.OnPlayVFXWalkLeft?.Invoke();
                break;
        }
    }

    // Each step restarts the source with its own foot's sound, even while the other one still plays.
    static void PlayStep(PlayerAnimationComponent c, Platform.Audio.AudioClip? clip)
    {
        if (!c.walkAudioSource.IsAlive()) return;
        c.walkAudioSource.clip = clip;
        c.walkAudioSource.Play();
    }

    static void Play(PlayerAnimationComponent c, int stateHash)
    {
        if (c.animator.IsAlive()) c.animator.Play(stateHash);
    }

    static void PlayRelease(PlayerAnimationComponent c)
    {
        // Layer 1 exists only when the animator has more than one layer, hence the count check.
        if (c.animator.IsAlive() && c.animator.layerCount > 1) c.animator.Play(PlayerAnimationComponent.Animation_Release, 1, 0f);
    }

    /// <summary>Weights the weapon layers; an animator lacking either layer (or holding one at index 0)
    /// keeps its weights.</summary>
    public static void SetMainLayer(PlayerAnimationComponent c, PlayerAnimationComponent.MainLayer layer)
    {
        var animator = c.animator;
        if (!animator.IsAlive()) return;
        int swing = animator.GetLayerIndex(PlayerAnimationComponent.SWING_LAYER_NAME);
        int shoot = animator.GetLayerIndex(PlayerAnimationComponent.SHOOT_LAYER_NAME);
        // Both indices are checked before any weight is written, so the layers never end up half
        // switched.
        if (swing <= 0 || shoot <= 0) return;
        // One layer gets weight 1 and the other 0, so the two weapon poses do not blend.
        animator.SetLayerWeight(swing, layer == PlayerAnimationComponent.MainLayer.Swing ? 1f : 0f);
        animator.SetLayerWeight(shoot, layer == PlayerAnimationComponent.MainLayer.Shoot ? 1f : 0f);
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    void Tick(PlayerAnimationComponentGroup group, float dt)
    {
        var c = group.data1;
        var elbow = c.elbowR_AimConstraint;
        // The elbow is handled before the spine check below, so it still aims on a hero without a
        // spine constraint.
        if (c.elbowR_AimTarget.IsAlive() && elbow.IsAlive() && elbow.sourceObjects.Count > 0 && elbow.sourceObjects[0].transform.IsAlive())
            elbow.sourceObjects[0].transform!.position = c.elbowR_AimTarget.position;

        var spine = c.spine_AimConstraint;
        if (!spine.IsAlive()) return;
        if (c.isSpine_AimConstraint_enabled)
        {
            // At 5 per second a full fade takes 0.2 s, or ten frames of 0.02 s; the clamp at the
            // end of Tick keeps the weight within 0..1.
            spine.weight += SPINE_WEIGHT_SPEED * dt;
            if (c.spine_TargetPos.IsAlive() && c.owner is { } owner)
            {
                var point = ClampedAimPoint(c, owner.transform, c.currentSpine_TargetPos);
                var old = c.spine_TargetPos.position;
                // Covers a share of the remaining distance: at rate 25 and 0.02 s that is half per
                // frame. From 0.04 s upward the share is clamped to 1, so a slow frame lands on
                // the point instead of overshooting it.
                c.spine_TargetPos.position = old + (point - old) * Maths.Clamp01(c.spine_TargetPosSpeed * dt);
            }
        }
        else
        {
            spine.weight -= SPINE_WEIGHT_SPEED * dt;
        }
        spine.weight = Maths.Clamp01(spine.weight);
    }

    /// <summary>The spine's aim point: kept at least <see cref="PlayerAnimationComponent.spine_TooCloseDistance"/>
    /// away horizontally and within the height band.</summary>
    public static Vector3 ClampedAimPoint(PlayerAnimationComponent c, Transform hero, Vector3 p)
    {
        var up = new Vector3(0f, c.spine_DefaultPosYTarget, 0f);
        var origin = hero.position + up;
        // Distance is measured on the ground plane, so this vector's Y holds world z.
        var flat = new Vector2(p.X - origin.X, p.Z - origin.Z);
        float d = flat.Length();
        // A point straight above or below the hero gives no direction to scale, so the hero's
        // forward is used instead.
        if (d < ALMOST_ZERO) return hero.position + hero.forward * c.spine_TooCloseDistance + up;
        if (d < c.spine_TooCloseDistance)
        {
            // Pushes a close point outward along its own direction. With the hero at the origin
            // and default settings, (0.3, 1.8, 0.4) is 0.5 away and becomes (0.6, 1, 0.8), taking
            // its height from the aim origin.
            var dir = flat / d * c.spine_TooCloseDistance;
            return new Vector3(origin.X + dir.X, origin.Y, origin.Z + dir.Y);
        }
        // A point far enough away keeps its x and z and only has its height limited: with the
        // default band, (3, 4, 0) becomes (3, 2, 0).
        return new Vector3(p.X, Maths.Clamp(p.Y, c.spine_MinPosY, c.spine_MaxPosY), p.Z);
    }
}
