using Orvane.Framework;
using Orvane.Platform.Animation;

namespace Orvane.Combat;

/// <summary>Connects a character to its animator and turns its clips' named events into commands.</summary>
[Serializable]
public class CharacterAnimationComponent : IComponent
{
    public const string EVENT_PREATTACK = "preAttack";
    public const string EVENT_ATTACK = "attack";
    public const string EVENT_CAMERA_SHAKE_SMALL = "cameraShakeSmall";
    public const string EVENT_CAMERA_SHAKE_GIANT_STEP = "cameraShakeGiantStep";
    public const string EVENT_WALK_VFX_R = "walkVFX_R";
    public const string EVENT_WALK_VFX_L = "walkVFX_L";

    /// <summary>The animator float of the walk speed ratio.</summary>
    public static readonly int Parameter_WalkSpeed = Animator.StringToHash("flo_walkSpeed");

    /// <summary>The animator trigger of the attack.</summary>
    public static readonly int Parameter_Attack = Animator.StringToHash("tri_attack");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Animator? animator;

    /// <summary>Relays the clips' named events; required.</summary>
    public AnimationEventBroadcaster? animationEvent;

    /// <summary>Rebuilt after every change of the head aim.</summary>
    public RigBuilder? rigBuilder;

    public AimConstraint? headAim;

    [NonSerialized]
    public Action? onTryPreAttack;

    [NonSerialized]
    public Action? onTryAttack;

    [NonSerialized]
    public Action? onTryWalkVFX_R;

    [NonSerialized]
    public Action? onTryWalkVFX_L;

    /// <summary>The broadcaster this component already listens to; a character spawned again keeps it.</summary>
    [NonSerialized]
    internal AnimationEventBroadcaster? relayedBroadcaster;

    public void ResetRuntimeData()
    {
        onTryPreAttack = null;
        onTryAttack = null;
        onTryWalkVFX_R = null;
        onTryWalkVFX_L = null;
    }
}
