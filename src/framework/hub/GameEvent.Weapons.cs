using Orvane.Weapons;

namespace Orvane.Framework;

// The fields answered by the alternative hero weapons.
public sealed partial class GameEvent
{
    /// <summary>Marks a grabbable object released: free body, solid colliders on. Answered by GrabbableSystem; raised by the swing grab at each grab reset.</summary>
    public Action<GrabbableComponent>? OnSetGrabbableAsReleased;

    /// <summary>Marks a grabbable object grabbed: kinematic body, solid colliders off, not grabbable again for 0.55 s. Answered by GrabbableSystem; raised by the swing grab.</summary>
    public Action<GrabbableComponent>? OnSetGrabbableAsGrabbed;

    /// <summary>Throws a grabbable object (direction, power as an impulse, the thrower's position) and opens its 3 s attack window. Answered by GrabbableSystem; raised by the swing grab (a plain throw) and the swing throw.</summary>
    public Action<GrabbableComponent, Vector3, float, Vector3>? OnThrowGrabbable;

    /// <summary>Wears a grabbable object by one (it may break). Answered by GrabbableSystem; raised by the swing grab at each rope contact with health while holding.</summary>
    public Action<GrabbableComponent>? OnIncreaseGrabbableApplyDamageCountByOne;

    /// <summary>Stores a grabbable object's wear count, without resizing. Answered by GrabbableSystem; raised by the swing grab at a grab, from the object's health.</summary>
    public Action<GrabbableComponent, int>? OnSetGrabbableApplyDamageCount;

    /// <summary>Plays a grabbable object's hit effect at the position. Answered by GrabbableSystem; raised by the rope swing at each rope hit while holding.</summary>
    public Action<GrabbableComponent, Vector3>? OnSpawnGrabbableHitVFX;

    /// <summary>Makes the gun active. Answered by ShootSystem (an extra system).</summary>
    public Action<ShootComponent>? OnActivateShoot;

    /// <summary>Stops the gun and its spine aim. Answered by ShootSystem (an extra system).</summary>
    public Action<ShootComponent>? OnDeactivateShoot;

    /// <summary>Lets go of what the swing grab holds, throwing it. Answered by SwingGrabSystem; raised by the rope swing at its release.</summary>
    public Action<SwingGrabComponent>? OnReleaseFromSwingGrab;

    /// <summary>The rope touched something: health wears the held object, a grabbable may be grabbed. Answered by SwingGrabSystem; raised by the rope swing.</summary>
    public Action<SwingGrabComponent, EntityComponent>? OnEnterTriggerSwingGrab;

    /// <summary>The swing grab's upgrade bonus of grab weight; it replaces the last one and counts at once. Answered by SwingGrabSystem; raised by the swing upgrade.</summary>
    public Action<SwingGrabComponent, int>? OnSetSwingUpgradedGrabWeight;

    /// <summary>Shapes a rope coil along the rope points (at least one) in their frame. Answered by SwingObjectCoilSystem; raised by the swing grab for a newly held object.</summary>
    public Action<SwingObjectCoilComponent, List<Transform>>? OnInitializeRopeCoil;

    /// <summary>Hands a rope coil back to the pool. Answered by SwingObjectCoilSystem; raised by the swing grab at each grab reset.</summary>
    public Action<SwingObjectCoilComponent>? OnRemoveRopeCoil;

    /// <summary>Makes the rope swing active and shows its rope and area. Answered by SwingSystem; raised by the weapon swapper.</summary>
    public Action<SwingComponent>? OnActivateSwing;

    /// <summary>Stops and hides the rope swing. Answered by SwingSystem; raised by the weapon swapper.</summary>
    public Action<SwingComponent>? OnDeactivateSwing;

    /// <summary>Starts a swing when one may start (active, at rest or releasing, out of its cooldown, something valid in the area); the request stands until OnStopSwinging, so a swing also starts later from rest. Answered by SwingSystem; raised by the player input on the joystick.</summary>
    public Action<SwingComponent>? OnStartSwinging;

    /// <summary>Releases a running swing and withdraws the standing start request. Answered by SwingSystem; raised by the player input and the rope jumper.</summary>
    public Action<SwingComponent>? OnStopSwinging;

    /// <summary>Puts the rope swing back to its bare weight. Answered by SwingSystem; raised by the swing grab at each grab reset.</summary>
    public Action<SwingComponent>? OnResetSwingRuntime;

    /// <summary>Makes the grabbed object the swing's weight: power, classes, trail, rope reach, sounds. Answered by SwingSystem; raised by the swing grab.</summary>
    public Action<SwingComponent, GrabbableComponent>? OnModifySwingRuntimeByGrabbable;

    /// <summary>The rope swing's upgrade bonus of attack power; it replaces the last one and counts at once. Answered by SwingSystem; raised by the swing upgrade.</summary>
    public Action<SwingComponent, int>? OnSetSwingUpgradedAttackPower;

    /// <summary>Hurls the released object forward with the throw's power. Answered by SwingThrowSystem; raised by the swing grab when its throw is active.</summary>
    public Action<SwingThrowComponent, GrabbableComponent>? OnStartSwingThrow;

    /// <summary>A swing stopped: re-arms the release motion and whacks. Answered by SwingThrowSystem; raised by the rope swing.</summary>
    public Action<SwingThrowComponent>? OnStopSwingThrow;

    /// <summary>Shows the swing area's arrows. Answered by SwingThrowSystem; raised by the swing grab when it grabs.</summary>
    public Action<SwingThrowComponent>? OnShowSwingAreaArrows;

    /// <summary>Hides the swing area's arrows. Answered by SwingThrowSystem; raised by the swing grab at each grab reset.</summary>
    public Action<SwingThrowComponent>? OnHideSwingAreaArrows;

    /// <summary>One tick (time step) of the release motion, with the release callback and the finished callback. Answered by SwingThrowSystem; raised by the rope swing while it releases.</summary>
    public Action<SwingThrowComponent, SwingComponent, float, Action, Action>? OnPlaySwingThrowMotion;

    /// <summary>Subscribes the tap attack to its new clip-event source after a skin change, keeping one handler; the attack button shows or hides with the skin's tap attack. Answered by TapAttackSystem and TapAttackUISystem (extra systems).</summary>
    public Action<TapAttackComponent>? OnReSubscribeTapAttackAnimationEvent;

    /// <summary>One tap of the on-screen attack button, also while the tap attack is inactive. Answered by TapAttackSystem (an extra system); raised by TapAttackUISystem.</summary>
    public Action<TapAttackComponent>? OnTapAttack;

    /// <summary>Plays the attack button's press animation after a quick tap on the screen, unless the button was pressed just before. Answered by TapAttackUISystem (an extra system); raised by TapAttackSystem.</summary>
    public Action? OnPlayTapAttackButtonClick;
}
