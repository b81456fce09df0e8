using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>
/// A set of spawn points at which one dungeon entrance at a time is placed. Dungeons are offered in the
/// order of <see cref="dungeonList"/>, each at a free point other than the previous one; within one scene
/// load every point is used at most once.
/// </summary>
[Serializable]
public class DungeonEntranceSpawnerComponent : IComponent
{
    /// <summary>Seconds the camera stays on a new entrance.</summary>
    public const float DELAY_RESET_CAMERA_AFTER_SPAWN = 3.5f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Key of the spawner's saved record within the map group.</summary>
    public string id = "";

    /// <summary>The entrance entity; its level script is pointed at the dungeon when it is placed.</summary>
    public EntityComponent? dungeonEntrancePrefab;

    /// <summary>The dungeons, in the order they are offered.</summary>
    public DungeonList? dungeonList;

    /// <summary>Its children are the spawn points, in child order.</summary>
    public Transform? spawnPosParent;

    /// <summary>Where the current entrance stands; none while no entrance is current.</summary>
    [NonSerialized]
    public SpawnPos? currentDungeonPos;

    /// <summary>The point of the previous entrance.</summary>
    [NonSerialized]
    public SpawnPos? lastSpawnPos;

    /// <summary>Map id of the previous dungeon; empty when there was none.</summary>
    [NonSerialized]
    public string lastDungeonID = "";

    [NonSerialized]
    public List<SpawnPos> spawnPos = new();

    public void ResetRuntimeData()
    {
        currentDungeonPos = null;
        lastSpawnPos = null;
        lastDungeonID = "";
        // Rebuilt rather than appended to: a spawner announced again would otherwise hold every point twice,
        // and the saved index of a point would name another one at the next load.
        spawnPos.Clear();
        if (!spawnPosParent.IsAlive()) return;
        foreach (var child in spawnPosParent.children) spawnPos.Add(new SpawnPos(child));
    }

    /// <summary>One spawn point. It is vacant while <see cref="Entity"/> is none; it keeps its entrance after
    /// that entrance is taken away, so it is not used twice in one scene load.</summary>
    public sealed class SpawnPos
    {
        public SpawnPos(Transform pos) => Pos = pos;

        /// <summary>The point itself.</summary>
        public Transform Pos { get; }

        /// <summary>The dungeon placed here, or none.</summary>
        public Map? Map { get; set; }

        /// <summary>The entrance placed here, or none.</summary>
        public Entity? Entity { get; set; }
    }
}
