using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A resource object: a destructible resource source or a creature kind.</summary>
[Serializable]
public class ResObjComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
