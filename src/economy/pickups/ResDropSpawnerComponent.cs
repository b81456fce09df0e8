using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>Keeps a set of spawn points stocked with pickups drawn by weight, one at a time.</summary>
[Serializable]
public class ResDropSpawnerComponent : IComponent
{
    /// <summary>A weighted pickup template.</summary>
    [Serializable]
    public class ResDropProperties
    {
        public EntityComponent? prefab;

        /// <summary>Weight; default 1.</summary>
        public int probability = 1;

        public EntityComponent? Prefab => prefab;
        public int Probability => probability;
    }

    /// <summary>A spawn point and the pickup standing on it (none while free).</summary>
    public class SpawnPos
    {
        public Transform Point { get; set; }
        public ResDropComponent? ResDrop { get; set; }

        public SpawnPos(Transform point) => Point = point;
    }

    /// <summary>Random shuffles the points before every choice; the free point is drawn uniformly either way.</summary>
    public enum SpawnPosMode
    {
        TopToBottom = 0,
        Random = 1,
    }

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Seconds from set-up to the first spawn; default 3.</summary>
    public float initialCooldownDuration = 3f;

    /// <summary>Seconds between later spawns, counted only while a point is free; default 6.</summary>
    public float cooldownDuration = 6f;

    public List<ResDropProperties> resDropPrefabs = new();

    /// <summary>Its direct children, in child order, are the spawn points.</summary>
    public Transform? spawnPointParent;

    public SpawnPosMode spawnPosMode = SpawnPosMode.TopToBottom;

    [NonSerialized]
    public bool isInitialized;

    [NonSerialized]
    public float initialCooldown;

    [NonSerialized]
    public float cooldown;

    [NonSerialized]
    public List<SpawnPos> spawnPoints = new();

    /// <summary>Collects the points once; restarts both countdowns every time. Points keep their pickups.</summary>
    public void ResetRuntimeData()
    {
        if (!isInitialized)
        {
            if (spawnPointParent.IsAlive())
                foreach (var child in spawnPointParent.children) spawnPoints.Add(new SpawnPos(child));
            isInitialized = true;
        }
        initialCooldown = initialCooldownDuration;
        cooldown = cooldownDuration;
    }
}
