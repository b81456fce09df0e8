using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A converter that turns one resource into another over time.</summary>
[Serializable]
public class ResConverterComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Raised after every conversion with the consumed and the produced counts.</summary>
    [NonSerialized]
    public Action<List<ResCount>, List<ResCount>>? OnDoneConverting;

    public void ResetRuntimeData()
    {
    }
}
