using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>A place in a map with a screen-edge marker.</summary>
[Serializable]
public class LocationComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The icon is made when the entity is spawned, and again when its health is resurrected. Default true.</summary>
    public bool isInitiallyShow = true;

    public void ResetRuntimeData()
    {
    }

    /// <summary>The identity and look of a location; records are told apart by identity.</summary>
    [Serializable]
    public class LocationID
    {
    }
}
