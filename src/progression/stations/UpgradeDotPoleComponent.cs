using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>An upgrade-station panel.</summary>
[Serializable]
public class UpgradeDotPoleComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
