using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>Keeps a set of points stocked with grabbable objects: a point empties when its object leaves play
/// or is carried far off, and is refilled after a cooldown while the hero is not close by.</summary>
[Serializable]
public class GrabbableSpawnerComponent : IComponent
{
    /// <summary>Distance from its point, in metres, beyond which an object no longer holds the point.</summary>
    public const float REMOVE_GRABBABLE_AT_DISTANCE = 25f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The kinds that may be spawned, chosen at random with equal chance.</summary>
    public List<GrabbableItem> itemTypes = new();

    /// <summary>Fills every vacant point when the spawner is set up.</summary>
    public bool isSpawnedFromStart;

    /// <summary>Seconds between refills. Default 3.</summary>
    public float spawnCooldownDuration = 3f;

    /// <summary>Its children are the spawn points.</summary>
    public Transform? spawnPointParent;

    /// <summary>While the hero stands in this trigger nothing is refilled.</summary>
    public ColliderTriggerProxy? regenerateCollider;

    /// <summary>Scale of a refilled point over its pop-in, on normalised time. Default an ease from 0 to 1.</summary>
    public Curve spawnAnimationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of the pop-in. Default 0.33.</summary>
    public float spawnAnimationDuration = 0.33f;

    [NonSerialized] public bool isInitialized;
    [NonSerialized] public List<SpawnPos> spawnPoints = new();
    [NonSerialized] public float spawnCooldown;
    [NonSerialized] public bool isPlayerInRegenerateCollider;

    /// <summary>The points are taken once, from the children in order, and keep their objects across later
    /// resets.</summary>
    public void ResetRuntimeData()
    {
        if (!isInitialized)
        {
            isInitialized = true;
            if (spawnPointParent.IsAlive())
                for (int i = 0; i < spawnPointParent.childCount; i++) spawnPoints.Add(new SpawnPos(spawnPointParent.GetChild(i)));
        }
        isPlayerInRegenerateCollider = false;
        spawnCooldown = spawnCooldownDuration;
    }

    /// <summary>One spawn point and the object on it; none while vacant.</summary>
    public sealed class SpawnPos
    {
        public Transform Point { get; set; }
        public GrabbableComponent? Grabbable { get; set; }

        public SpawnPos(Transform point) => Point = point;
    }
}
