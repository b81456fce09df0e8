using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A converter that turns one resource into another over time.</summary>
[Serializable]
public class ResConverterComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
