using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Platform.Data;

namespace Orvane.Combat;

/// <summary>
/// A source of characters: a creature nest, a boss that calls in minions, or an invisible spawn point. While
/// active and spawning it produces characters one at a time in waves of <see cref="maxSpawn"/>, at most
/// <see cref="maxConcurrentCount"/> of them in play at once.
/// </summary>
[Serializable]
public partial class CharacterSpawnerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The weighted templates; at least one entry is required.</summary>
    public List<SpawnProperties> spawnProperties = new();

    /// <summary>Activate and start spawning at set-up.</summary>
    public bool isAutoStart;

    /// <summary>Start the next wave when one is complete.</summary>
    public bool canSpawnIndefinitely;

    /// <summary>Characters per wave. Default 10.</summary>
    public int maxSpawn = 10;

    /// <summary>Characters of this spawner in play at once. Default 5.</summary>
    public int maxConcurrentCount = 5;

    /// <summary>Seconds before the first spawn after activation. Default 1.</summary>
    public float spawnInitialCooldownDuration = 1f;

    /// <summary>Seconds after a spawn that is not the last of its wave. Default 3.</summary>
    public float spawnCooldownDuration = 3f;

    /// <summary>Seconds before trying again when no spawn was possible. Default 0.</summary>
    public float spawnCooldownDurationWhenCannotSpawn;

    /// <summary>Seconds after the last spawn of a wave. Default 0.</summary>
    public float spawnCooldownDurationAfterLastSpawn;

    /// <summary>Health bonus of a nest while spawning; 0 or less turns the nest wiring off. Default 5000.</summary>
    public int upgradedMaxHealth = 5000;

    /// <summary>Kind of resource object spawned characters are sent to.</summary>
    public ResObjID? brainTarget;

    public SpawnFrom spawnFrom = SpawnFrom.Pool;

    /// <summary>Invoked when spawning starts; level scripts bind to it in scene data.</summary>
    public DataEvent orvaneEvent_onStartedSpawning = new();

    /// <summary>Invoked when the spawner is deactivated through the hub.</summary>
    public DataEvent orvaneEvent_onDeactivated = new();

    /// <summary>The hero entering it starts spawning.</summary>
    public ColliderTriggerProxy? startSpawningCollider;

    /// <summary>The hero entering it stops spawning.</summary>
    public ColliderTriggerProxy? stopSpawningCollider;

    public EntityComponent? startSpawningVFXPrefab;

    /// <summary>Where the start effect goes; none means the spawner's position.</summary>
    public Transform? startSpawningVFXPos;

    /// <summary>The spawn points; shuffled in place at every spawn attempt.</summary>
    public List<SpawnPos> spawnPos = new();

    /// <summary>Let spawned characters grow in. Default true.</summary>
    public bool useSpawnAnimation = true;

    /// <summary>Scale of the spawn point over normalised time. Default ease-in-out from 0 to 1.</summary>
    public Curve spawnAnimationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of the grow-in. Default 0.5.</summary>
    public float spawnAnimationDuration = 0.5f;

    /// <summary>Played at the spawner's position at every spawn.</summary>
    public AudioClip? spawnSFX;

    [NonSerialized]
    public bool isActive = true;

    [NonSerialized]
    public bool isSpawning;

    /// <summary>Seconds left until the next spawn attempt.</summary>
    [NonSerialized]
    public float spawnCooldown;

    /// <summary>Characters spawned in the current wave.</summary>
    [NonSerialized]
    public int currentSpawnedCount;

    /// <summary>The brain target found for earlier spawns, reused while it lives.</summary>
    [NonSerialized]
    public HealthComponent? cachedBrainTarget;

    /// <summary>This spawner's characters still in play.</summary>
    [NonSerialized]
    public List<CharacterComponent> spawnedCharacters = new();

    [NonSerialized]
    public Action? OnSpawningStarted;

    [NonSerialized]
    public Action? OnCurrentCountIsMax;

    public void ResetRuntimeData()
    {
        cachedBrainTarget = null;
        isActive = true;
        isSpawning = false;
        spawnCooldown = spawnInitialCooldownDuration;
        currentSpawnedCount = 0;
        spawnedCharacters.Clear();
        OnSpawningStarted = null;
        OnCurrentCountIsMax = null;
    }
}
