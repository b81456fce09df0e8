using Orvane.Combat;
using Orvane.Economy;

namespace Orvane.Framework;

// The fields answered by characters, health and combat.
public sealed partial class GameEvent
{
    /// <summary>Applies the buffs a collected pickup carries. Answered by BuffApplierSystem, which the base scene registers among the extra systems.</summary>
    public Action<BuffApplierComponent, ResBuff>? OnApplyBuff;

    /// <summary>Starts the running update of a buff, or replaces the update of the same buff without running its end. Answered by BuffApplierSystem; raised by the size buff.</summary>
    public Action<BuffApplierComponent, Buff, BuffUpdate>? OnAddBuffUpdate;

    /// <summary>Re-reads the buff applier's meshes after a skin change. Answered by BuffApplierSystem.</summary>
    public Action<BuffApplierComponent>? OnReinitializeBuffApplierMeshes;

    /// <summary>Shows the buff panel, replacing one already up, and returns its number (-1 while no panel is in play). Provided by BuffUISystem; asked by the size buff.</summary>
    public Func<BuffUISystem.ShowParameters, int>? OnShowBuffUI;

    /// <summary>Sets the countdown text of the buff panel with the number; an old number is ignored. Answered by BuffUISystem; raised by the size buff.</summary>
    public Action<int, string>? OnUpdateBuffUITimerText;

    /// <summary>Hides the buff panel with the number; an old number is ignored. Answered by BuffUISystem; raised by the size buff's end.</summary>
    public Action<int>? OnHideBuffUI;

    /// <summary>Switches a character's animator on. Answered by CharacterAnimationSystem. Nothing raises it yet.</summary>
    public Action<CharacterAnimationComponent>? OnEnableCharacterAnimator;

    /// <summary>Switches a character's animator off. Answered by CharacterAnimationSystem. Nothing raises it yet.</summary>
    public Action<CharacterAnimationComponent>? OnDisableCharacterAnimator;

    /// <summary>Sets a character's walk speed ratio. Answered by CharacterAnimationSystem.</summary>
    public Action<CharacterAnimationComponent, float>? OnPlayCharacterAnimationWalk;

    /// <summary>Triggers a character's attack animation. Answered by CharacterAnimationSystem.</summary>
    public Action<CharacterAnimationComponent>? OnPlayCharacterAnimationAttack;

    /// <summary>Turns a character's head toward the transform. Answered by CharacterAnimationSystem.</summary>
    public Action<CharacterAnimationComponent, Transform>? OnSetCharacterHeadTargetConstraint;

    /// <summary>Releases a character's head aim. Answered by CharacterAnimationSystem.</summary>
    public Action<CharacterAnimationComponent>? OnResetCharacterHeadTargetConstraint;

    /// <summary>Starts a character's attack if it may attack. Answered by CharacterAttackSystem.</summary>
    public Action<CharacterAttackComponent>? OnStartCharacterAttack;

    /// <summary>Lets a character attack (its attack trigger on). Answered by CharacterAttackSystem.</summary>
    public Action<CharacterAttackComponent>? OnAllowCharacterAttack;

    /// <summary>Stops a character from attacking (its attack trigger off). Answered by CharacterAttackSystem.</summary>
    public Action<CharacterAttackComponent>? OnDisallowCharacterAttack;

    /// <summary>The wind-up of a character's attack (clip event "preAttack"). Answered by CharacterAttackSystem.</summary>
    public Action<CharacterAttackComponent>? OnCharacterPreAttack;

    /// <summary>The hit of a character's attack (clip event "attack"). Answered by CharacterAttackSystem.</summary>
    public Action<CharacterAttackComponent>? OnCharacterAttackApplyDamage;

    /// <summary>Switches a character's brain on. Answered by CharacterBrainSystem.</summary>
    public Action<CharacterBrainComponent>? OnActivateCharacterBrain;

    /// <summary>Switches a character's brain off. Answered by CharacterBrainSystem.</summary>
    public Action<CharacterBrainComponent>? OnDeactivateCharacterBrain;

    /// <summary>Gives a character's brain a target health. Answered by CharacterBrainSystem.</summary>
    public Action<CharacterBrainComponent, HealthComponent>? OnSetCharacterBrainTarget;

    /// <summary>Sets a character's move target; none clears it. Answered by CharacterMoveSystem.</summary>
    public Action<CharacterMoveComponent, Transform?>? OnSetCharacterMoveTarget;

    /// <summary>Lets a character move again after the delay in seconds. Answered by CharacterMoveSystem.</summary>
    public Action<CharacterMoveComponent, float>? OnAllowCharacterMoveAfterDelay;

    /// <summary>Lets a character move. Answered by CharacterMoveSystem.</summary>
    public Action<CharacterMoveComponent>? OnAllowCharacterMove;

    /// <summary>Stops a character from moving. Answered by CharacterMoveSystem.</summary>
    public Action<CharacterMoveComponent>? OnDisallowCharacterMove;

    /// <summary>Plays a character's right footstep effect. Answered by CharacterMoveSystem.</summary>
    public Action<CharacterMoveComponent>? OnCharacterMovePlayWalkVFX_R;

    /// <summary>Plays a character's left footstep effect. Answered by CharacterMoveSystem.</summary>
    public Action<CharacterMoveComponent>? OnCharacterMovePlayWalkVFX_L;

    /// <summary>Switches a character spawner on and restarts its count. Answered by CharacterSpawnerSystem.</summary>
    public Action<CharacterSpawnerComponent>? OnActivateCharacterSpawner;

    /// <summary>Switches a character spawner off. Answered by CharacterSpawnerSystem.</summary>
    public Action<CharacterSpawnerComponent>? OnDeactivateCharacterSpawner;

    /// <summary>Starts a character spawner's spawning. Answered by CharacterSpawnerSystem.</summary>
    public Action<CharacterSpawnerComponent>? OnStartCharacterSpawner;

    /// <summary>Spawns one character at once when the spawner allows it. Answered by CharacterSpawnerSystem.</summary>
    public Action<CharacterSpawnerComponent>? OnSpawnCharacter;

    /// <summary>The sum of the maximum counts of every character spawner in play. Provided by CharacterSpawnerSystem.</summary>
    public Func<int>? GetAllCharacterSpawnersMaxCountSum;

    /// <summary>Enables an explosion's trigger. Answered by ExplosionSystem. Raised by grabbable objects when grabbed.</summary>
    public Action<ExplosionComponent>? OnEnableExplosionCollider;

    /// <summary>Forgets what an explosion gathered and disables its trigger. Answered by ExplosionSystem. Raised by grabbable objects when they break.</summary>
    public Action<ExplosionComponent>? OnDisableExplosionCollider;

    /// <summary>Sets the explosion off on everything it gathered. Answered by ExplosionSystem.</summary>
    public Action<ExplosionComponent>? OnExplode;

    /// <summary>Switches a force applier on. Answered by ForceApplierSystem; raised by RagdollActivatorSystem when a character with one falls.</summary>
    public Action<ForceApplierComponent>? OnActivateForceApplier;

    /// <summary>Switches a force applier off. Answered by ForceApplierSystem; raised by RagdollActivatorSystem when a fallen character starts getting up and by RagdollFaderSystem when a body starts sinking.</summary>
    public Action<ForceApplierComponent>? OnDeactivateForceApplier;

    /// <summary>Sets the fill ratio of a health bar (not clamped). Answered by HealthBarSystem.</summary>
    public Action<HealthBarComponent, float>? OnUpdateHealthBar;

    /// <summary>Hides a health bar with its knock-out animation and releases it. Answered by HealthBarSystem.</summary>
    public Action<HealthBarComponent>? OnRemoveHealthBar;

    /// <summary>Hides a health bar without the knock-out and releases it. Answered by HealthBarSystem.</summary>
    public Action<HealthBarComponent>? OnRemoveHealthBarSilently;

    /// <summary>Damage that is ignored while the health is still immune from its last hit. Answered by HealthSystem.</summary>
    public Action<HealthComponent, int>? OnCheckImmunityThenApplyDamage;

    /// <summary>Damage that ignores the immunity window. Answered by HealthSystem.</summary>
    public Action<HealthComponent, int>? OnPassImmunityThenApplyDamage;

    /// <summary>A push (an impulse) on the health's body, when it can be knocked back. Answered by HealthSystem.</summary>
    public Action<HealthComponent, Vector3>? OnApplyForceToHealth;

    /// <summary>Damage equal to the remaining health, ignoring immunity. Answered by HealthSystem. Raised by grabbable objects with health when they break.</summary>
    public Action<HealthComponent>? OnApplyDamageUntilDie;

    /// <summary>Kills the health at once, keeping its hit points. Answered by HealthSystem.</summary>
    public Action<HealthComponent>? OnForceDie;

    /// <summary>Brings a dead health back. Answered by HealthSystem.</summary>
    public Action<HealthComponent>? OnResurrect;

    /// <summary>Lets the health play its damaged animation. Answered by HealthSystem. Raised by the swing grab when it lets go of an object.</summary>
    public Action<HealthComponent>? OnSetCanUseHealthAnimator;

    /// <summary>Stops the health from playing its damaged animation. Answered by HealthSystem. Raised by the swing grab while it holds an object.</summary>
    public Action<HealthComponent>? OnSetCannotUseHealthAnimator;

    /// <summary>Extends the health's immunity window by the seconds. Answered by HealthSystem. Raised by the swing grab when it lets go of an object.</summary>
    public Action<HealthComponent, float>? OnUpdateHealthImmunityTime;

    /// <summary>Heals the health, up to its maximum. Answered by HealthSystem.</summary>
    public Action<HealthComponent, int>? OnIncreaseHealth;

    /// <summary>The health's whole upgrade bonus (replaces the previous one). Answered by HealthSystem.</summary>
    public Action<HealthComponent, int>? OnSetUpgradedHealth;

    /// <summary>Lets the health take damage. Answered by HealthSystem.</summary>
    public Action<HealthComponent>? OnSetHealthCanBeDamaged;

    /// <summary>Protects the health from damage. Answered by HealthSystem.</summary>
    public Action<HealthComponent>? OnSetHealthCannotBeDamaged;

    /// <summary>Re-reads the health's renderers after a skin change. Answered by HealthSystem.</summary>
    public Action<HealthComponent>? OnReinitializeHealthMeshes;

    /// <summary>Plays the health's damage flash without any damage. Answered by HealthSystem.</summary>
    public Action<HealthComponent>? OnPlayHealthDamagedAnimation;

    /// <summary>Spawns a health bar from the template (or the default one when none) anchored at the transform and returns it; none while no health-bar canvas is in play. Provided by HealthUISystem.</summary>
    public Func<EntityComponent?, Transform, HealthBarComponent?>? OnSpawnHealthBar;

    /// <summary>Turns the character into a ragdoll with the push when the push is at least the activator's threshold; raised by HealthSystem with every push of a health that has one. Answered by RagdollActivatorSystem.</summary>
    public Action<RagdollActivatorComponent, Vector3>? OnActivateRagdoll;

    /// <summary>Starts a resurrector's countdown. Answered by ResurrectorSystem, registered after the fixed systems; raised by HealthSystem at the death of a health whose entity has a resurrector.</summary>
    public Action<ResurrectorComponent>? OnStartResurrecting;

    /// <summary>Spawns self-exploding debris from the template at the position. Answered by SelfExploderSystem. Raised by grabbable objects when they break.</summary>
    public Action<EntityComponent, Vector3>? OnSpawnSelfExploder;
}
