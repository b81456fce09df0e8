using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Weapons;

/// <summary>A loose object the rope swing can grab, swing and throw: thrown fast it hurts what it hits, it
/// wears with every hit, shrinking and changing its meshes, and breaks when worn out.</summary>
[Serializable]
public class GrabbableComponent : IComponent
{
    /// <summary>Seconds after a grab or a reset during which the object cannot be grabbed.</summary>
    public const float IMMUNITY_COOLDOWN_DURATION = 0.55f;

    /// <summary>Speed above which a thrown object hurts, metres per second.</summary>
    public const float MIN_VELOCITY_TO_ATTACK = 5f;

    /// <summary>Seconds before a released creature walks again.</summary>
    public const float ALLOW_TO_MOVE_DELAY = 0.75f;

    /// <summary>Seconds after a throw during which the object can hurt.</summary>
    public const float DURATION_TO_ATTACK = 3f;

    /// <summary>Seconds over which the attack colour fades.</summary>
    public const float DURATION_TO_ATTACK_HALF = 1.5f;

    /// <summary>Seconds taken off the attack window by each hit.</summary>
    public const float ATTACK_TIME_INCREMENTER_WHEN_HIT = 1.5f;

    public static readonly int Parameter_Swung = Animator.StringToHash("boo_swung");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Kinematic while held, free otherwise.</summary>
    public Rigidbody? rigidbody;

    /// <summary>Optional; its flag "boo_swung" is on while the object is swung.</summary>
    public Animator? animator;

    /// <summary>The trigger through which a thrown object hits.</summary>
    public ColliderTriggerProxy? attackCollider;

    /// <summary>Its children are the rope points that shape the rope coil.</summary>
    public Transform? ropePosParent;

    /// <summary>The solid colliders, off while held.</summary>
    public List<Collider> colliders = new();

    /// <summary>Sizes by wear.</summary>
    public List<AlternateScale> scales = new();

    /// <summary>Renderers with their colour and meshes by wear.</summary>
    public List<MeshProperties> meshes = new();

    /// <summary>Grab weight needed to pick the object up. Default 1.</summary>
    public int weight = 1;

    /// <summary>Wear count at which the object breaks; at least 1. Default 8.</summary>
    public int maxApplyDamageCount = 8;

    /// <summary>Damage of a hit of the thrown object, also added to the swing's power while held. Default 10.</summary>
    public int attackPower = 10;

    /// <summary>Extra power against target classes.</summary>
    public List<HVAttack> hvAttacks = new();

    /// <summary>The visible model under the object.</summary>
    public Transform? model;

    public bool overridePosWhenGrabbed;
    public Vector3 posWhenGrabbed;
    public Vector3 posWhenReleased;
    public bool overrideRotWhenGrabbed;

    /// <summary>Euler degrees.</summary>
    public Vector3 rotWhenGrabbed;

    /// <summary>Euler degrees.</summary>
    public Vector3 rotWhenReleased;

    /// <summary>The swing's trail while this object is the weight, and the flight trail. Default 0.23 s.</summary>
    public float swingModelTrailTime = 0.23f;

    public float swingModelTrailOffset;

    /// <summary>How far out the rope's hit collider reaches past the weight while this object is held, in
    /// metres. Default 0.5.</summary>
    public float swingRopeColCenterOffset = 0.5f;

    public Gradient swingModelTrailColor = new();

    /// <summary>Optional effect where the object breaks.</summary>
    public EntityComponent? brokenVFXPrefab;

    /// <summary>Optional debris burst where the object breaks.</summary>
    public EntityComponent? selfExploderPrefab;

    /// <summary>Optional extra swinging sound while held.</summary>
    public AudioClip? swingingSFX;

    /// <summary>Optional; played when the object is thrown and, while held, at each rope hit.</summary>
    public AudioClip? hitSFX;

    /// <summary>Wear added by each hit of the thrown object. Default 1.</summary>
    public int thrownSelfDamage = 1;

    /// <summary>The flight trail, a template with a trail renderer.</summary>
    public EntityComponent? trailPrefab;

    public EntityComponent? hitVFXPrefab;

    /// <summary>Colour of the meshes right after a throw. Default red.</summary>
    public Color attackColor = new(1f, 0f, 0f, 1f);

    /// <summary>The material colour read and tinted. Default "_Color".</summary>
    public string meshColorPropertyName = "_Color";

    [NonSerialized] public bool isInitialized;
    [NonSerialized] public bool isBroken;
    [NonSerialized] public bool isAppearanceResetted;

    /// <summary>Game-clock seconds.</summary>
    [NonSerialized] public float lastGrabbedTime;

    [NonSerialized] public Vector3 initialScale;
    [NonSerialized] public Vector3 initialModelPos;
    [NonSerialized] public Quaternion initialModelRot;
    [NonSerialized] public List<Transform> ropePos = new();
    [NonSerialized] public int currentApplyDamageCount;

    /// <summary>Where the thrower stood at the last throw; stored only.</summary>
    [NonSerialized] public Vector3 throwerPos;

    [NonSerialized] public float canAttackTimeAfterThrown;
    [NonSerialized] public Entity? currentTrail;

    [NonSerialized] public Action? OnAppearanceResetted;
    [NonSerialized] public Action? OnApplyDamagedToHealthByCountIncreased;
    [NonSerialized] public Action? OnBroken;
    [NonSerialized] public Action? OnBrokenHealth;
    [NonSerialized] public Action? OnGrabbed;

    public bool IsImmune => Time.time < lastGrabbedTime + IMMUNITY_COOLDOWN_DURATION;

    /// <summary>1 whole, 0 worn out.</summary>
    public float WearRatio => 1f - currentApplyDamageCount / (float)Math.Max(maxApplyDamageCount, 1);

    public void ResetRuntimeData()
    {
        if (!isInitialized)
        {
            isInitialized = true;
            if (owner is { } entity) initialScale = entity.transform.localScale;
            if (model.IsAlive())
            {
                initialModelPos = model.localPosition;
                initialModelRot = model.localRotation;
            }
            foreach (var m in meshes) m?.Initialize(meshColorPropertyName);
            if (ropePosParent.IsAlive())
                for (int i = 0; i < ropePosParent.childCount; i++) ropePos.Add(ropePosParent.GetChild(i));
        }
        else if (model.IsAlive())
        {
            model.SetLocalPositionAndRotation(initialModelPos, initialModelRot);
        }
        isBroken = false;
        isAppearanceResetted = false;
        lastGrabbedTime = Time.time;
        if (rigidbody.IsAlive() && !rigidbody.isKinematic) rigidbody.velocity = Vector3.Zero;
        currentApplyDamageCount = 0;
        throwerPos = Vector3.Zero;
        canAttackTimeAfterThrown = DURATION_TO_ATTACK + 0.1f;
        currentTrail = null;
        OnAppearanceResetted = null;
        OnApplyDamagedToHealthByCountIncreased = null;
        OnBroken = null;
        OnBrokenHealth = null;
        OnGrabbed = null;
    }

    /// <summary>A size by wear: the object's first scale times <see cref="scaleMultiplier"/> while the wear
    /// ratio is at most <see cref="applyDamageCountBelow"/>.</summary>
    [Serializable]
    public class AlternateScale
    {
        public float applyDamageCountBelow = 1f;
        public float scaleMultiplier = 1f;

        public float ApplyDamageCountBelow => applyDamageCountBelow;
        public float ScaleMultiplier => scaleMultiplier;
    }

    /// <summary>A mesh by wear, shown while the wear ratio is at most <see cref="applyDamageCountBelow"/>.</summary>
    [Serializable]
    public class AlternativeMesh
    {
        public float applyDamageCountBelow;
        public Mesh? mesh;

        public float ApplyDamageCountBelow => applyDamageCountBelow;
        public Mesh? Mesh => mesh;
    }

    /// <summary>One renderer: its meshes by wear and the colour it had at first.</summary>
    [Serializable]
    public class MeshProperties
    {
        public MeshRenderer? renderer;
        public List<AlternativeMesh> healths = new();

        [NonSerialized] public Color intitialColor;
        [NonSerialized] public MeshFilter? filter;

        public MeshRenderer? Renderer => renderer;
        public List<AlternativeMesh> Healths => healths;
        public Color IntitialColor => intitialColor;
        public MeshFilter? Filter => filter;

        public void Initialize(string colorPropertyName)
        {
            if (!renderer.IsAlive()) return;
            intitialColor = renderer.material.GetColor(colorPropertyName);
            filter = renderer.GetComponent<MeshFilter>();
        }
    }
}
