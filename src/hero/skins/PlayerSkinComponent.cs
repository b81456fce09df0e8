using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.Rendering;
using Orvane.Progression;

namespace Orvane.Hero;

/// <summary>A skin model's parts: its skin, renderers, animator and clip events, and the attachment points
/// other features need (rope anchors, weapon slot, carried-stack anchor, hit point, effect points, aim rig).</summary>
[Serializable]
public class PlayerSkinComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public PlayerSkin? skin;

    /// <summary>The renderers that flash and change with health.</summary>
    public List<Renderer> meshes = new();

    /// <summary>The break-apart death of this model; optional.</summary>
    public EntityComponent? splitAnimationPrefab;

    public Animator? animator;
    public AnimationEventBroadcaster? animationEvent;
    public Transform? ropeStartTarget;
    public Transform? sideRopeModel;

    /// <summary>The weapon slot; its first child is the weapon.</summary>
    public Transform? weaponPos;

    /// <summary>Where the carried stack hangs; optional.</summary>
    public Transform? benderPos;

    public Transform? hitVFXPos;

    /// <summary>The points particle effects attach to.</summary>
    public List<Transform> pfxTargetPos = new();

    /// <summary>The model slots upgrades put their models on.</summary>
    public List<UpgradeModel> upgradeModels = new();

    public RigBuilder? rigBuilder;
    public AimConstraint? elbowR_AimConstraint;
    public AimConstraint? spine_AimConstraint;
    public Transform? spine_TargetPos;

    public int BaseMaxHealth => skin?.baseMaxHealth ?? 0;
    public int CloseAttackBaseAttack => skin?.closeAttackBaseAttack ?? 0;
    public PlayerSkin.AttackFeature AttackFeature => skin?.attackFeatures ?? PlayerSkin.AttackFeature.None;
    public int TapAttackBaseAttack => skin?.tapAttackBaseAttack ?? 0;

    public void ResetRuntimeData()
    {
    }
}
