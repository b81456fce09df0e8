using Orvane.Weapons;

namespace Orvane.Framework;

// The fields answered by the alternative hero weapons.
public sealed partial class GameEvent
{
    /// <summary>Marks a grabbable object released. Answered by GrabbableSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<GrabbableComponent>? OnSetGrabbableAsReleased;

    /// <summary>Marks a grabbable object grabbed. Answered by GrabbableSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<GrabbableComponent>? OnSetGrabbableAsGrabbed;

    /// <summary>Throws a grabbable object (direction, power, the thrower's position). Answered by GrabbableSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<GrabbableComponent, Vector3, float, Vector3>? OnThrowGrabbable;

    /// <summary>Counts one more hit dealt by a grabbable object. Answered by GrabbableSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<GrabbableComponent>? OnIncreaseGrabbableApplyDamageCountByOne;

    /// <summary>Sets how many hits a grabbable object has dealt. Answered by GrabbableSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<GrabbableComponent, int>? OnSetGrabbableApplyDamageCount;

    /// <summary>Plays a grabbable object's hit effect at the position. Answered by GrabbableSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<GrabbableComponent, Vector3>? OnSpawnGrabbableHitVFX;

    /// <summary>Makes the gun active. Answered by ShootSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<ShootComponent>? OnActivateShoot;

    /// <summary>Stops the gun and its spine aim. Answered by ShootSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<ShootComponent>? OnDeactivateShoot;

    /// <summary>Lets go of what the swing grab holds. Answered by SwingGrabSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingGrabComponent>? OnReleaseFromSwingGrab;

    /// <summary>Something entered the swing grab's reach. Answered by SwingGrabSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingGrabComponent, EntityComponent>? OnEnterTriggerSwingGrab;

    /// <summary>The swing grab's upgrade bonus of grab weight. Answered by SwingGrabSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<SwingGrabComponent, int>? OnSetSwingUpgradedGrabWeight;

    /// <summary>Sets up a rope coil along the rope points (at least one). Answered by SwingObjectCoilSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingObjectCoilComponent, List<Transform>>? OnInitializeRopeCoil;

    /// <summary>Removes a rope coil. Answered by SwingObjectCoilSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingObjectCoilComponent>? OnRemoveRopeCoil;

    /// <summary>Makes the rope swing active and shows its rope. Answered by SwingSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<SwingComponent>? OnActivateSwing;

    /// <summary>Stops and hides the rope swing. Answered by SwingSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<SwingComponent>? OnDeactivateSwing;

    /// <summary>Starts a swing when one may start. Answered by SwingSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<SwingComponent>? OnStartSwinging;

    /// <summary>Releases a running swing. Answered by SwingSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<SwingComponent>? OnStopSwinging;

    /// <summary>Resets the rope swing's run-time state. Answered by SwingSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingComponent>? OnResetSwingRuntime;

    /// <summary>Adapts the swing to the grabbed object. Answered by SwingSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingComponent, GrabbableComponent>? OnModifySwingRuntimeByGrabbable;

    /// <summary>The rope swing's upgrade bonus of attack power. Answered by SwingSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<SwingComponent, int>? OnSetSwingUpgradedAttackPower;

    /// <summary>Starts throwing the grabbed object. Answered by SwingThrowSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingThrowComponent, GrabbableComponent>? OnStartSwingThrow;

    /// <summary>Stops a throw. Answered by SwingThrowSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingThrowComponent>? OnStopSwingThrow;

    /// <summary>Shows the swing area's arrows. Answered by SwingThrowSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingThrowComponent>? OnShowSwingAreaArrows;

    /// <summary>Hides the swing area's arrows. Answered by SwingThrowSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingThrowComponent>? OnHideSwingAreaArrows;

    /// <summary>One tick (time step) of the throw motion, with the release callback and the finished callback. Answered by SwingThrowSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<SwingThrowComponent, SwingComponent, float, Action, Action>? OnPlaySwingThrowMotion;

    /// <summary>Subscribes the tap attack to its new clip-event source after a skin change. Answered by TapAttackSystem. Its answerer is not registered by the start-up, so it does nothing here.</summary>
    public Action<TapAttackComponent>? OnReSubscribeTapAttackAnimationEvent;

    /// <summary>One tap of the on-screen attack button. Answered by TapAttackSystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action<TapAttackComponent>? OnTapAttack;

    /// <summary>Plays the attack button's press animation. Answered by TapAttackUISystem. Its answerer is not registered by the start-up, so it does nothing here. Only systems the start-up does not register raise it.</summary>
    public Action? OnPlayTapAttackButtonClick;
}
