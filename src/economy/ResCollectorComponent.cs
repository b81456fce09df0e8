using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The inventory of an entity that collects resources.</summary>
[Serializable]
public class ResCollectorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
