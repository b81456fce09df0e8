using Orvane.Framework;

namespace Orvane.Combat;

public partial class CharacterSpawnerComponent
{
    /// <summary>Where spawned characters come from.</summary>
    public enum SpawnFrom
    {
        /// <summary>Reused inactive copies.</summary>
        Pool = 0,
        /// <summary>A new copy every time.</summary>
        BrandNew = 1,
    }

    /// <summary>A weighted character template.</summary>
    [Serializable]
    public class SpawnProperties
    {
        /// <summary>Must carry a <see cref="CharacterComponent"/>.</summary>
        public EntityComponent? prefab;

        /// <summary>Weight in the random choice. Default 100.</summary>
        public int probability = 100;

        public EntityComponent? Prefab => prefab;
        public int Probability => probability;
    }

    /// <summary>A spawn point with the trigger that watches for the hero.</summary>
    [Serializable]
    public class SpawnPos
    {
        /// <summary>Where characters appear; they hang from it while they grow in.</summary>
        public Transform? pos;

        /// <summary>The trigger around the point; required.</summary>
        public ColliderTriggerProxy? colliderProxy;

        /// <summary>The hero is inside the point's trigger; such a point is not used.</summary>
        [NonSerialized]
        public bool isPlayerInRegenerateCollider;
    }
}
