using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;

namespace Orvane.Hero;

/// <summary>The hero's animation: its animator, the model's clip events, the two aim constraints and the
/// footstep and whip sounds.</summary>
[Serializable]
public class PlayerAnimationComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The model's animator; the first animator among the owner's children at reset when not set.</summary>
    public Animator? animator;

    /// <summary>The model's clip events.</summary>
    public AnimationEventBroadcaster? animationEvent;

    public RigBuilder? rigBuilder;

    /// <summary>Right-elbow aim; its first source object is moved onto the target.</summary>
    public AimConstraint? elbowR_AimConstraint;

    /// <summary>Weight while the elbow aims. Default 0.5.</summary>
    public float elbowR_AimConstraintWeight = 0.5f;

    public AimConstraint? spine_AimConstraint;

    /// <summary>The object the spine aims at; moved by the system.</summary>
    public Transform? spine_TargetPos;

    /// <summary>Follow rate of the spine target per second. Default 25.</summary>
    public float spine_TargetPosSpeed = 25f;

    /// <summary>Minimum horizontal distance of the spine target, in metres. Default 1.</summary>
    public float spine_TooCloseDistance = 1f;

    /// <summary>Height above the hero from which the spine aims. Default 1.</summary>
    public float spine_DefaultPosYTarget = 1f;

    /// <summary>World height band of the spine target.</summary>
    public float spine_MinPosY = 0.5f;
    public float spine_MaxPosY = 2f;

    public const string SWING_LAYER_NAME = "Swing";
    public const string SHOOT_LAYER_NAME = "Shoot";

    // Animator names, hashed once for every hero.
    public static readonly int Animation_Damaged = Animator.StringToHash("damaged");
    public static readonly int Parameter_WalkSpeed = Animator.StringToHash("flo_walkSpeed");
    public static readonly int Parameter_CloseAttack = Animator.StringToHash("boo_closeAttack");
    public static readonly int Parameter_TapAttack = Animator.StringToHash("int_tapAttack");
    public static readonly int Animation_TapAttack = Animator.StringToHash("tapAttack");
    public static readonly int Parameter_SwingRatio = Animator.StringToHash("flo_swingRatio");
    public static readonly int Animation_Release = Animator.StringToHash("release");
    public static readonly int Animation_JumpSwing = Animator.StringToHash("jumpSwing");
    public static readonly int Parameter_Shoot = Animator.StringToHash("flo_shoot");
    public static readonly int Animation_Recoil = Animator.StringToHash("recoil");
    public static readonly int Parameter_Alive = Animator.StringToHash("boo_alive");

    public AudioClip? whipWhackSFX;

    /// <summary>The footstep source; each step restarts it with its foot's sound.</summary>
    public AudioSource? walkAudioSource;

    public AudioClip? walkRightSFX;
    public AudioClip? walkLeftSFX;

    // Clip event names.
    public const string WHIP_WHACK = "sfx_whipWhack";
    public const string SFX_WALK_RIGHT = "sfx_walkRight";
    public const string SFX_WALK_LEFT = "sfx_walkLeft";
    public const string VFX_WALK_RIGHT = "vfx_walkRight";
    public const string VFX_WALK_LEFT = "vfx_walkLeft";

    /// <summary>The elbow's current target; none while it does not aim.</summary>
    [NonSerialized] public Transform? elbowR_AimTarget;

    [NonSerialized] public bool isSpine_AimConstraint_enabled;

    /// <summary>The requested spine aim point.</summary>
    [NonSerialized] public Vector3 currentSpine_TargetPos;

    [NonSerialized] public Action? OnPlayVFXWalkRight;
    [NonSerialized] public Action? OnPlayVFXWalkLeft;

    public void ResetRuntimeData()
    {
        if (!animator.IsAlive() && owner is not null) animator = owner.gameObject.GetComponentInChildren<Animator>(true);
        elbowR_AimTarget = null;
        isSpine_AimConstraint_enabled = false;
        currentSpine_TargetPos = Vector3.Zero;
        OnPlayVFXWalkRight = null;
        OnPlayVFXWalkLeft = null;
    }

    /// <summary>The hero's main animation layer.</summary>
    public enum MainLayer
    {
        Swing = 1,
        Shoot = 2,
    }
}
