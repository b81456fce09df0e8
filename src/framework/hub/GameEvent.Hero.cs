using Orvane.Combat;
using Orvane.Hero;

namespace Orvane.Framework;

// The fields answered by the player hero.
public sealed partial class GameEvent
{
    /// <summary>The nearest camera interest point within the distance of the position, or none. Provided by CameraInterestPosSystem, which the start-up does not register yet, so it does nothing in play.</summary>
    public Func<Vector3, float, CameraInterestPosComponent?>? GetNearestInterestPos;

    /// <summary>The follow camera's current offset from its target. Provided by CameraSystem. Only systems the start-up does not register raise it.</summary>
    public Func<Vector3>? GetCameraOffset;

    /// <summary>Moves the camera to another target (transform, seconds). Answered by CameraSystem. Nothing raises it yet.</summary>
    public Action<Transform, float>? OnChangeCameraTarget;

    /// <summary>Glides the camera back to the hero. Answered by CameraSystem. Nothing raises it yet.</summary>
    public Action? OnChangeCameraTargetToPlayer;

    /// <summary>Pulls the camera back along its forward axis by the distance; 0 or less resets it. Answered by CameraSystem.</summary>
    public Action<float>? OnPullCamera;

    /// <summary>Undoes the camera pull. Answered by CameraSystem. Nothing raises it.</summary>
    public Action? OnResetPullCamera;

    /// <summary>Keyed field-of-view increment of the follow camera (key, degrees). Answered by CameraSystem.</summary>
    public Action<string, float>? OnSetCameraFOVIncrement;

    /// <summary>Re-runs the melee attack's set-up after a skin change, replacing its hooks. Answered by CloseAttackSystem.</summary>
    public Action<CloseAttackComponent>? OnResetupCloseAttack;

    /// <summary>Keyed attack-power increment of the melee attack. Answered by CloseAttackSystem.</summary>
    public Action<CloseAttackComponent, string, int>? OnSetCloseAttackUpgradedAttackPower;

    /// <summary>Keyed extra attack power of the melee attack against one target class. Answered by CloseAttackSystem.</summary>
    public Action<CloseAttackComponent, HVType, string, int>? OnSetCloseAttackUpgradedExtraHVAttackPower;

    /// <summary>Keyed knockback-force increment of the melee attack. Answered by CloseAttackSystem.</summary>
    public Action<CloseAttackComponent, string, float>? OnSetCloseAttackUpgradedKnockbackForce;

    /// <summary>Keyed attack-radius increment of the melee attack. Answered by CloseAttackSystem.</summary>
    public Action<CloseAttackComponent, string, float>? OnSetCloseAttackUpgradedMaxAttackRadius;

    /// <summary>A press started. Answered by none. Nothing answers it in this configuration.</summary>
    public Action? OnInputTap;

    /// <summary>The press ended; the joystick hides. Answered by VirtualPadSystem.</summary>
    public Action? OnInputReleaseTap;

    /// <summary>The pointer position in screen pixels while a press is held; the joystick shows or moves. Answered by VirtualPadSystem.</summary>
    public Action<Vector2>? OnInputTapPos;

    /// <summary>A press ended within 0.3 s of its start; an active tap attack plays its next step. Answered by TapAttackSystem (an extra system).</summary>
    public Action? OnInputQuickTap;

    /// <summary>The hero starts steering. Answered by MoveSystem.</summary>
    public Action<MoveComponent>? OnStartMoving;

    /// <summary>The steering direction (2D world direction) for this frame. Answered by MoveSystem.</summary>
    public Action<MoveComponent, Vector2>? OnMove;

    /// <summary>The hero stops steering. Answered by MoveSystem.</summary>
    public Action<MoveComponent>? OnStopMoving;

    /// <summary>Makes the movement active again (body not kinematic). Answered by MoveSystem.</summary>
    public Action<MoveComponent>? OnActivateMoveComponent;

    /// <summary>Stops the movement: speed 0, braking, inactive, body kinematic. Answered by MoveSystem.</summary>
    public Action<MoveComponent>? OnDeactivateMoveComponent;

    /// <summary>Keyed increments of the move speed and the top velocity (key, speed, top velocity). Answered by MoveSystem.</summary>
    public Action<MoveComponent, string, int, float>? OnSetMoveSpeedIncrement;

    /// <summary>Plays the right footstep effect. Answered by MoveSystem.</summary>
    public Action<MoveComponent>? OnPlayWalkVFXRight;

    /// <summary>Plays the left footstep effect. Answered by MoveSystem.</summary>
    public Action<MoveComponent>? OnPlayWalkVFXLeft;

    /// <summary>Slows the hero down as an attack starts. Answered by MoveSystem.</summary>
    public Action<MoveComponent>? OnHalfBreak;

    /// <summary>Plays the hero's damaged animation. Answered by PlayerAnimationSystem.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationDamaged;

    /// <summary>Selects the hero's main animation layer (swing or shoot). Answered by PlayerAnimationSystem.</summary>
    public Action<PlayerAnimationComponent, PlayerAnimationComponent.MainLayer>? OnSetPlayerAnimationMainLayer;

    /// <summary>Sets the hero's walk animation speed. Answered by PlayerAnimationSystem.</summary>
    public Action<PlayerAnimationComponent, float>? OnPlayerAnimationWalk;

    /// <summary>Plays the hero's rope-jump animation. Answered by PlayerAnimationSystem; raised by the valley jumper.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationJumpSwing;

    /// <summary>Starts the hero's melee attack animation. Answered by PlayerAnimationSystem.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationCloseAttack;

    /// <summary>Stops the hero's melee attack animation. Answered by PlayerAnimationSystem.</summary>
    public Action<PlayerAnimationComponent>? OnStopPlayerAnimationCloseAttack;

    /// <summary>Plays the tap-attack animation of the combo step. Answered by PlayerAnimationSystem. Nothing raises it yet.</summary>
    public Action<PlayerAnimationComponent, int>? OnPlayerAnimationTapAttack;

    /// <summary>Sets the hero's swing animation ratio. Answered by PlayerAnimationSystem. Raised by the rope swing every frame.</summary>
    public Action<PlayerAnimationComponent, float>? OnPlayerAnimationSwing;

    /// <summary>Plays the hero's rope-release animation. Answered by PlayerAnimationSystem. Raised by the rope swing at a stop while its throw is active.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationRelease;

    /// <summary>Aims the hero's right elbow at the transform. Answered by PlayerAnimationSystem. Raised by the rope swing when a swing starts.</summary>
    public Action<PlayerAnimationComponent, Transform>? OnEnablePlayerElbowR_AimConstraint;

    /// <summary>Releases the hero's right-elbow aim. Answered by PlayerAnimationSystem. Raised by the rope swing when a swing stops.</summary>
    public Action<PlayerAnimationComponent>? OnDisablePlayerElbowR_AimConstraint;

    /// <summary>Puts the hero's animation into shooting. Answered by PlayerAnimationSystem. Nothing raises it yet.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationStartShooting;

    /// <summary>Takes the hero's animation out of shooting. Answered by PlayerAnimationSystem. Nothing raises it yet.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationStopShooting;

    /// <summary>Plays the hero's recoil animation. Answered by PlayerAnimationSystem. Nothing raises it yet.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationRecoil;

    /// <summary>Turns the hero's spine toward the world position. Answered by PlayerAnimationSystem. Nothing raises it yet.</summary>
    public Action<PlayerAnimationComponent, Vector3>? OnPlayerAnimationSetSpineTargetPos;

    /// <summary>Switches the hero's spine aim off. Answered by PlayerAnimationSystem. Nothing raises it yet.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationDisableSpineAimConstraint;

    /// <summary>Plays the hero's death animation. Answered by PlayerAnimationSystem; raised by StaminaSystem when stamina runs out.</summary>
    public Action<PlayerAnimationComponent>? OnPlayerAnimationDead;

    /// <summary>Re-runs the player animation's set-up after a skin change, replacing its hooks. Answered by PlayerAnimationSystem. Raised by PlayerSkinSwapperSystem.</summary>
    public Action<PlayerAnimationComponent>? OnResetupPlayerAnimation;

    /// <summary>The hero's play data, or none before the hero is announced. Provided by PlayerDataSystem. Nothing asks it yet.</summary>
    public Func<PlayerDataComponent?>? GetPlayerData;

    /// <summary>Counts one death of the hero in the saved game. Answered by PlayerDataSystem.</summary>
    public Action? OnAddPlayerDiedCount;

    /// <summary>Replaces the hero's model, figures and attachments with the skin's. Answered by PlayerSkinSwapperSystem.</summary>
    public Action<PlayerSkinSwapperComponent, PlayerSkin>? OnSwapPlayerSkin;

    /// <summary>The hero's marker component, or none before the hero is announced. Provided by PlayerSystem.</summary>
    public Func<PlayerComponent?>? GetPlayer;

    /// <summary>Shows a stamina ratio on a bar. Answered by StaminaBarSystem; raised by StaminaSystem.</summary>
    public Action<StaminaBarComponent, float>? OnUpdateStaminaBar;

    /// <summary>Switches a stamina bar off and gives it back to the pool. Answered by StaminaBarSystem; raised by StaminaSystem.</summary>
    public Action<StaminaBarComponent>? OnRemoveStaminaBar;

    /// <summary>Widens a stamina bar by the upgrade's share, 0 to 1. Answered by StaminaBarSystem; raised by the stamina upgrade.</summary>
    public Action<StaminaBarComponent, float>? OnSetStaminaBarScaleX;

    /// <summary>Adds stamina, in full, unless it is at its maximum already. Answered by StaminaSystem. Nothing raises it.</summary>
    public Action<StaminaComponent, int>? OnIncreaseStamina;

    /// <summary>Spends stamina, in full, unless none is left. Answered by StaminaSystem; raised by the melee swing and the stamina bite.</summary>
    public Action<StaminaComponent, int>? OnReduceStamina;

    /// <summary>Keyed increment of the maximum stamina; refills stamina to the new maximum. Answered by StaminaSystem; raised by the stamina upgrade.</summary>
    public Action<StaminaComponent, string, int>? OnSetStaminaUpgradedMaxStamina;

    /// <summary>Spawns a stamina bar from the template (or the stamina layer's when none) at the transform and returns it; none without a layer. Provided by StaminaUISystem; asked by StaminaSystem.</summary>
    public Func<EntityComponent?, Transform, StaminaBarComponent?>? OnSpawnStaminaBar;

    /// <summary>The joystick came up under a new press. Answered by PlayerInputSystem.</summary>
    public Action? OnVirtualPadShowed;

    /// <summary>The joystick knob's offset from the panel centre over half the panel width (length at most 1). Answered by PlayerInputSystem.</summary>
    public Action<Vector2>? OnVirtualPadPos;

    /// <summary>The joystick went away. Answered by PlayerInputSystem.</summary>
    public Action? OnVirtualPadHidden;

    /// <summary>Hands the weapon swapper's weapon settings to the hero's weapons. Answered by WeaponSwapperSystem.</summary>
    public Action<WeaponSwapperComponent>? OnApplyWeaponSwapper;

    /// <summary>Switches the hero's primary weapon. Answered by WeaponSwapperSystem. Nothing raises it.</summary>
    public Action<WeaponSwapperComponent, WeaponSwapperComponent.PrimaryWeapon>? OnSwitchPrimaryWeapon;
}
