using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The particle-effect targets.</summary>
public partial class PFXTargetSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>The request that spawns an effect on a target.</summary>
    public class SpawnParamaters
    {
        /// <summary>The effect template.</summary>
        public EntityComponent? Prefab { get; }

        /// <summary>Where the request came from, in world space.</summary>
        public Vector3 ApplierPos { get; }

        /// <summary>At most this many attachment points receive a copy.</summary>
        public int SpawnCountMax { get; }

        public SpawnParamaters(EntityComponent? prefab, Vector3 applierPos, int spawnCountMax)
        {
            Prefab = prefab;
            ApplierPos = applierPos;
            SpawnCountMax = spawnCountMax;
        }
    }
}
