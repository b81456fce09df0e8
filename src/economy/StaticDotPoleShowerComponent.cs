using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A zone that shows a label panel.</summary>
[Serializable]
public class StaticDotPoleShowerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
