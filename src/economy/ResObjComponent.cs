using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A resource object: a destructible resource source or a creature kind.</summary>
[Serializable]
public class ResObjComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The kind of this resource object, used by the queries and by quests.</summary>
    public ResObjID? id;

    public void ResetRuntimeData()
    {
    }
}
