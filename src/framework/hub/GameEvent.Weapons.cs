using Orvane.Weapons;

namespace Orvane.Framework;

// The fields answered by the alternative hero weapons.
public sealed partial class GameEvent
{
    /// <summary>Marks a grabbable object released. Its answerer, GrabbableSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<GrabbableComponent>? OnSetGrabbableAsReleased;

    /// <summary>Marks a grabbable object grabbed. Its answerer, GrabbableSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<GrabbableComponent>? OnSetGrabbableAsGrabbed;

    /// <summary>Throws a grabbable object (direction, power, the thrower's position). Its answerer, GrabbableSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<GrabbableComponent, Vector3, float, Vector3>? OnThrowGrabbable;

    /// <summary>Counts one more hit dealt by a grabbable object. Its answerer, GrabbableSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<GrabbableComponent>? OnIncreaseGrabbableApplyDamageCountByOne;

    /// <summary>Sets how many hits a grabbable object has dealt. Its answerer, GrabbableSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<GrabbableComponent, int>? OnSetGrabbableApplyDamageCount;

    /// <summary>Plays a grabbable object's hit effect at the position. Its answerer, GrabbableSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<GrabbableComponent, Vector3>? OnSpawnGrabbableHitVFX;

    /// <summary>Makes the gun active. Answered by ShootSystem (an extra system).</summary>
    public Action<ShootComponent>? OnActivateShoot;

    /// <summary>Stops the gun and its spine aim. Answered by ShootSystem (an extra system).</summary>
    public Action<ShootComponent>? OnDeactivateShoot;

    /// <summary>Lets go of what the swing grab holds. Its answerer, SwingGrabSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingGrabComponent>? OnReleaseFromSwingGrab;

    /// <summary>Something entered the swing grab's reach. Its answerer, SwingGrabSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingGrabComponent, EntityComponent>? OnEnterTriggerSwingGrab;

    /// <summary>The swing grab's upgrade bonus of grab weight. Its answerer, SwingGrabSystem, is not written or registered yet, so nothing answers it.</summary>
    public Action<SwingGrabComponent, int>? OnSetSwingUpgradedGrabWeight;

    /// <summary>Sets up a rope coil along the rope points (at least one). Its answerer, SwingObjectCoilSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingObjectCoilComponent, List<Transform>>? OnInitializeRopeCoil;

    /// <summary>Removes a rope coil. Its answerer, SwingObjectCoilSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingObjectCoilComponent>? OnRemoveRopeCoil;

    /// <summary>Makes the rope swing active and shows its rope. Its answerer, SwingSystem, is not written or registered yet, so nothing answers it.</summary>
    public Action<SwingComponent>? OnActivateSwing;

    /// <summary>Stops and hides the rope swing. Its answerer, SwingSystem, is not written or registered yet, so nothing answers it.</summary>
    public Action<SwingComponent>? OnDeactivateSwing;

    /// <summary>Starts a swing when one may start. Its answerer, SwingSystem, is not written or registered yet, so nothing answers it.</summary>
    public Action<SwingComponent>? OnStartSwinging;

    /// <summary>Releases a running swing. Its answerer, SwingSystem, is not written or registered yet, so nothing answers it.</summary>
    public Action<SwingComponent>? OnStopSwinging;

    /// <summary>Resets the rope swing's run-time state. Its answerer, SwingSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingComponent>? OnResetSwingRuntime;

    /// <summary>Adapts the swing to the grabbed object. Its answerer, SwingSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingComponent, GrabbableComponent>? OnModifySwingRuntimeByGrabbable;

    /// <summary>The rope swing's upgrade bonus of attack power. Its answerer, SwingSystem, is not written or registered yet, so nothing answers it.</summary>
    public Action<SwingComponent, int>? OnSetSwingUpgradedAttackPower;

    /// <summary>Starts throwing the grabbed object. Its answerer, SwingThrowSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingThrowComponent, GrabbableComponent>? OnStartSwingThrow;

    /// <summary>Stops a throw. Its answerer, SwingThrowSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingThrowComponent>? OnStopSwingThrow;

    /// <summary>Shows the swing area's arrows. Its answerer, SwingThrowSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingThrowComponent>? OnShowSwingAreaArrows;

    /// <summary>Hides the swing area's arrows. Its answerer, SwingThrowSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingThrowComponent>? OnHideSwingAreaArrows;

    /// <summary>One tick (time step) of the throw motion, with the release callback and the finished callback. Its answerer, SwingThrowSystem, is not written or registered yet, so nothing answers it. Nothing raises it yet.</summary>
    public Action<SwingThrowComponent, SwingComponent, float, Action, Action>? OnPlaySwingThrowMotion;

    /// <summary>Subscribes the tap attack to its new clip-event source after a skin change, keeping one handler; the attack button shows or hides with the skin's tap attack. Answered by TapAttackSystem and TapAttackUISystem (extra systems).</summary>
    public Action<TapAttackComponent>? OnReSubscribeTapAttackAnimationEvent;

    /// <summary>One tap of the on-screen attack button, also while the tap attack is inactive. Answered by TapAttackSystem (an extra system); raised by TapAttackUISystem.</summary>
    public Action<TapAttackComponent>? OnTapAttack;

    /// <summary>Plays the attack button's press animation after a quick tap on the screen, unless the button was pressed just before. Answered by TapAttackUISystem (an extra system); raised by TapAttackSystem.</summary>
    public Action? OnPlayTapAttackButtonClick;
}
