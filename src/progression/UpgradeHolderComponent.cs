using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The upgrade levels of an entity.</summary>
[Serializable]
public class UpgradeHolderComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }

    /// <summary>An entity's standing in one upgrade.</summary>
    [Serializable]
    public class UpgradeRuntime
    {
    }
}
