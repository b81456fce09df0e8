using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Platform.Data;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Combat;

/// <summary>
/// The hit points, immunity and death state of anything that can be damaged. Only <see cref="HealthSystem"/>
/// changes the numbers; other features raise the health fields of the hub and read the state. The hero's
/// skin swapper alone writes <see cref="baseMaxHealth"/>, <see cref="meshes"/> and
/// <see cref="splitAnimationPrefab"/> directly.
/// </summary>
[Serializable]
public partial class HealthComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Written to the saved game while damaged, under <see cref="id"/>.</summary>
    public bool isSaveable;

    /// <summary>Key of the saved entry and the id sent with the analytics death event.</summary>
    public string id = "";

    /// <summary>Sends the analytics death event with <see cref="id"/> when the health dies.</summary>
    public bool useByteBrewCustomEvent;

    /// <summary>The value <see cref="canBeDamaged"/> takes at every spawn. Default true.</summary>
    public bool canInitiallyBeDamaged = true;

    /// <summary>At death the entity is released; when false a dead body stays with its model hidden. Default true.</summary>
    public bool removeEntityWhenDied = true;

    /// <summary>Base maximum hit points. Default 100.</summary>
    public int baseMaxHealth = 100;

    /// <summary>Pushes reach <see cref="rigidbody"/>. Default true.</summary>
    public bool canBeKnockbacked = true;

    /// <summary>Metres taken off centre distances when characters test their reach. Default 0.15.</summary>
    public float colliderRadius = 0.15f;

    /// <summary>The target classes of this health, for extra attack power.</summary>
    public List<HVType> hvTypes = new();

    /// <summary>Seconds after a hit during which immunity-respecting damage is ignored. Default 0.5.</summary>
    public float immunityCooldownDuration = 0.5f;

    /// <summary>The body that knockback pushes; optional.</summary>
    public Rigidbody? rigidbody;

    /// <summary>The visual root: active while alive, hidden at a death that keeps the entity, scaled by flashes.</summary>
    public Transform? model;

    public List<Transform> gameObjectsWhenAlive = new();
    public List<Transform> gameObjectsWhenDead = new();

    /// <summary>Renderers that flash on hits and heals.</summary>
    public List<Renderer> meshes = new();

    /// <summary>Mesh swaps by remaining health.</summary>
    public List<MeshHealthRatio> meshByHealth = new();

    /// <summary>Enabled while alive, disabled at death; their nearest points count for reach tests.</summary>
    public List<Collider> colliders = new();

    /// <summary>The bar is shown from spawn on and stays at full health.</summary>
    public bool isInitiallyShowHealthBar;

    /// <summary>Bar template; none means the scene's default bar.</summary>
    public EntityComponent? healthBarPrefab;

    /// <summary>The point the bar follows; without it the health never shows a bar.</summary>
    public Transform? healthBarPos;

    /// <summary>Invoked at death, right after <see cref="OnDied"/>; level scripts bind to it in scene data.</summary>
    public DataEvent orvaneEvent_OnDied = new();

    /// <summary>Length of the damage and heal flash, seconds. Default 0.25.</summary>
    public float meshAnimationDuration = 0.25f;

    /// <summary>Uniform scale of <see cref="model"/> over the flash, on normalised time; none keeps scale 1.</summary>
    public Curve? meshScaleCurve;

    /// <summary>The material colour the flashes change. Default "_Color".</summary>
    public string colorPropertyName = "_Color";

    public Color damagedColor = new(1f, 0f, 0f, 1f);

    /// <summary>Effect spawned at every hit that does not kill.</summary>
    public EntityComponent? damagedVFXPrefab;

    /// <summary>Where the damaged effect goes; none means the owner's position.</summary>
    public Transform? damagedVFXPos;

    public Color healColor = new(0f, 1f, 0f, 1f);

    /// <summary>Effect spawned as a child of the owner at every heal.</summary>
    public EntityComponent? healVFXPrefab;

    /// <summary>Break-apart template spawned at death.</summary>
    public EntityComponent? splitAnimationPrefab;

    /// <summary>Effect spawned at death.</summary>
    public EntityComponent? dieVFXPrefab;

    /// <summary>Where the death effect goes; none means the owner's position.</summary>
    public Transform? dieVFXPosition;

    /// <summary>Sound played at death.</summary>
    public AudioClip? diedSFX;

    public Color colorResurrected = new(1f, 1f, 1f, 1f);

    /// <summary>Seconds the model stays invisible before growing back. Default 0.75.</summary>
    public float ressurectedAnimationCooldownDuration = 0.75f;

    /// <summary>Seconds of the grow-back. Default 2.</summary>
    public float ressurectedAnimationDuration = 2f;

    public Curve? ressurectedScaleCurveY;
    public Curve? ressurectedScaleCurveXZ;
    public EntityComponent? ressurectedVFXPrefab;

    /// <summary>Where the resurrection effect goes; the owner's transform when left empty.</summary>
    public Transform? ressurectedVFXPos;

    // ---- run time -----------------------------------------------------------------------------------

    /// <summary>The renderer cache has been built (the first spawn is done).</summary>
    [NonSerialized]
    public bool isInitialized;

    /// <summary>Damage is applied only while true.</summary>
    [NonSerialized]
    public bool canBeDamaged;

    /// <summary>The health has died and not been brought back.</summary>
    [NonSerialized]
    public bool isDead;

    /// <summary>Upgrade bonus on top of <see cref="baseMaxHealth"/>.</summary>
    [NonSerialized]
    public int upgradedMaxHealth;

    /// <summary>Hit points left.</summary>
    [NonSerialized]
    public int currentHealth;

    /// <summary>Health-driven animations may play.</summary>
    [NonSerialized]
    public bool canUseAnimator;

    /// <summary>Game-clock seconds of the last hit (or a later time set to extend the immunity).</summary>
    [NonSerialized]
    public float lastDamagedTime;

    /// <summary>One cached renderer state per entry of <see cref="meshes"/>.</summary>
    [NonSerialized]
    public List<MeshRuntime> meshRuntime = new();

    /// <summary>The bar now shown for this health.</summary>
    [NonSerialized]
    public HealthBarComponent? healthBar;

    /// <summary>The flash or resurrection animation now running.</summary>
    [NonSerialized]
    public EventInvokerSystem.UpdateEvent? handleMeshAnimationEvent;

    /// <summary>The hit flash, made at the first hit and reused.</summary>
    [NonSerialized]
    internal HealthSystem.MeshFlash? meshFlash;

    /// <summary>Reactions to every applied hit, with the damage passed in.</summary>
    [NonSerialized]
    public Action<int>? OnDamaged;

    /// <summary>Reactions to every applied push.</summary>
    [NonSerialized]
    public Action<Vector3>? OnForced;

    /// <summary>Reactions to a death, once per death.</summary>
    [NonSerialized]
    public Action? OnDied;

    /// <summary>Reactions to a resurrection.</summary>
    [NonSerialized]
    public Action? OnResurrected;

    /// <summary><see cref="baseMaxHealth"/> plus <see cref="upgradedMaxHealth"/>.</summary>
    public int CurrentMaxHealth => baseMaxHealth + upgradedMaxHealth;

    /// <summary>True while the game clock is strictly below the last hit plus the immunity window.</summary>
    public bool IsTemporarilyImmune => Time.time < lastDamagedTime + immunityCooldownDuration;

    /// <summary>Rebuilds the run-time state for a new spawn; the health system runs it before set-up.</summary>
    public void ResetRuntimeData()
    {
        if (!isInitialized)
        {
            isInitialized = true;
            meshes.RemoveAll(m => !m.IsAlive());
            BuildMeshRuntime();
            if (!ressurectedVFXPos.IsAlive() && owner is not null) ressurectedVFXPos = owner.transform;
        }
        else
        {
            foreach (var runtime in meshRuntime) runtime.Reset(colorPropertyName);
        }

        foreach (var entry in meshByHealth) entry?.Init();

        isDead = false;
        canBeDamaged = canInitiallyBeDamaged;
        if (model.IsAlive()) model.sceneObject.SetActive(true);
        foreach (var c in colliders)
            if (c.IsAlive()) c.enabled = true;

        // A bonus held from before this spawn is spent here: the new life starts at the old full maximum.
        currentHealth = baseMaxHealth + upgradedMaxHealth;
        upgradedMaxHealth = 0;

        lastDamagedTime = Time.time;
        canUseAnimator = true;
        healthBar = null;
        OnDamaged = null;
        OnForced = null;
        OnDied = null;
        OnResurrected = null;
    }

    /// <summary>One cache entry per renderer of <see cref="meshes"/>, in order; missing renderers are skipped.</summary>
    public void BuildMeshRuntime()
    {
        meshRuntime.Clear();
        foreach (var renderer in meshes)
            if (renderer.IsAlive()) meshRuntime.Add(new MeshRuntime(renderer, colorPropertyName));
    }
}
