/*
 * Sits between the combat systems and the animator in both directions. Outward, game events reach
 * the static methods, which set animator parameters or the head aim. Inward, a clip event travels
 * from the broadcaster to OnAnimationEvent, which raises a camera shake directly or runs a
 * callback stored on the component; that callback raises the game event for the entity's attack or
 * move component. Each spawn clears those callbacks and Setup fills them again, while the
 * broadcaster subscription outlives the spawn.
 */
using Orvane.Framework;
using Orvane.Platform.Animation;

namespace Orvane.Combat;

/// <summary>
/// Drives the walk speed and attack trigger of characters' animators, aims their heads, and turns six named
/// clip events into commands, so the clips set the timing of damage and footsteps.
/// </summary>
public class CharacterAnimationSystem : AGameSystem
{
    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        // Null components are filtered out in these handlers, because the methods they call
        // dereference the component unchecked.
        e.OnEnableCharacterAnimator += c => { if (c is not null) EnableAnimator(c); };
        e.OnDisableCharacterAnimator += c => { if (c is not null) DisableAnimator(c); };
        e.OnPlayCharacterAnimationWalk += (c, speed) => { if (c is not null) PlayAnimationWalk(c, speed); };
        e.OnPlayCharacterAnimationAttack += c => { if (c is not null) PlayAnimationAttack(c); };
        e.OnSetCharacterHeadTargetConstraint += (c, target) => { if (c is not null) SetHeadTargetConstraint(c, target); };
        e.OnResetCharacterHeadTargetConstraint += c => { if (c is not null) ResetHeadTargetConstraint(c); };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out CharacterAnimationComponent? animation)) return;
        // The reset must come before Setup, which adds to the callbacks with +=. Without it a
        // second spawn would leave two onTryAttack handlers, and one "attack" clip event would
        // deal its damage twice.
        animation.ResetRuntimeData();
        Setup(animation);
    }

    public void Setup(CharacterAnimationComponent component)
    {
        // One relay per component for its whole life: a character back from the pool hears each event once.
        var broadcaster = component.animationEvent;
        if (broadcaster.IsAlive() && !ReferenceEquals(component.relayedBroadcaster, broadcaster))
        {
            // The handler captures the component, not its callbacks, so a subscription made at the
            // first spawn runs whatever callbacks the latest Setup stored.
            broadcaster.OnEvent += name => OnAnimationEvent(component, name);
            component.relayedBroadcaster = broadcaster;
        }
        else if (!broadcaster.IsAlive())
        {
            // Setup carries on after this error: walk and attack animations still play, but with
            // no clip events arriving the attack's damage step is not triggered by them.
            Log.Error($"CharacterAnimationSystem: '{component.owner?.gameObject.name}' has no animation-event broadcaster; its clip events go nowhere");
        }
        var entity = component.owner;
        if (entity is null) return;
        if (entity.TryGetComponent(out CharacterAttackComponent? attack))
        {
            // The sibling component is looked up once per spawn and captured; without one the
            // callback stays null and its clip events do nothing.
            component.onTryPreAttack += () => gameEvent.OnCharacterPreAttack?.Invoke(attack);
            component.onTryAttack += () => gameEvent.OnCharacterAttackApplyDamage?.Invoke(attack);
        }
        if (entity.TryGetComponent(out CharacterMoveComponent? move))
        {
            component.onTryWalkVFX_R += () => gameEvent.OnCharacterMovePlayWalkVFX_R?.Invoke(move);
            component.onTryWalkVFX_L += () => gameEvent.OnCharacterMovePlayWalkVFX_L?.Invoke(move);
        }
    }

    /// <summary>Acts on the first of the six names that matches exactly (case-sensitive); others are ignored.</summary>
    public void OnAnimationEvent(CharacterAnimationComponent component, string eventName)
    {
        switch (eventName)
        {
            case CharacterAnimationComponent.EVENT_PREATTACK: component.onTryPreAttack?.Invoke(); break;
            case CharacterAnimationComponent.EVENT_ATTACK: component.onTryAttack?.Invoke(); break;
            // Camera shakes concern no sibling component, so they skip the callbacks and work even
            // for a character that can neither attack nor move.
            case CharacterAnimationComponent.EVENT_CAMERA_SHAKE_SMALL: gameEvent.OnPlayCameraVFXShakeSmall?.Invoke(); break;
            case CharacterAnimationComponent.EVENT_CAMERA_SHAKE_GIANT_STEP: gameEvent.OnPlayCameraVFXShakeGiantStep?.Invoke(); break;
            case CharacterAnimationComponent.EVENT_WALK_VFX_R: component.onTryWalkVFX_R?.Invoke(); break;
            case CharacterAnimationComponent.EVENT_WALK_VFX_L: component.onTryWalkVFX_L?.Invoke(); break;
        }
    }

    public static void EnableAnimator(CharacterAnimationComponent component)
    {
        if (component.animator.IsAlive()) component.animator.enabled = true;
    }

    public static void DisableAnimator(CharacterAnimationComponent component)
    {
        if (component.animator.IsAlive()) component.animator.enabled = false;
    }

    public static void PlayAnimationWalk(CharacterAnimationComponent component, float speed)
    {
        if (component.animator.IsAlive()) component.animator.SetFloat(CharacterAnimationComponent.Parameter_WalkSpeed, speed);
    }

    public static void PlayAnimationAttack(CharacterAnimationComponent component)
    {
        if (component.animator.IsAlive()) component.animator.SetTrigger(CharacterAnimationComponent.Parameter_Attack);
    }

    /// <summary>The head aims at the target alone, with weight 1.</summary>
    public static void SetHeadTargetConstraint(CharacterAnimationComponent component, Transform target)
    {
        if (!component.headAim.IsAlive()) return;
        // A new list replaces the old one, so an earlier target is dropped rather than blended
        // with this one.
        component.headAim.sourceObjects = new List<WeightedTransform> { new(target, 1f) };
        // Build follows the assignment so that the rig is rebuilt with the new sources.
        if (component.rigBuilder.IsAlive()) component.rigBuilder.Build();
    }

    public static void ResetHeadTargetConstraint(CharacterAnimationComponent component)
    {
        if (!component.headAim.IsAlive()) return;
        // An empty source list leaves the head with nothing to aim at.
        component.headAim.sourceObjects = new List<WeightedTransform>();
        if (component.rigBuilder.IsAlive()) component.rigBuilder.Build();
    }
}
