using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>An upgrade-station zone.</summary>
[Serializable]
public class UpgradeDotPoleShowerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
