/*
 * Ties a label panel to its entity by an unserialized reference that resets leave alone.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A world-pinned label panel.</summary>
[Serializable]
public class StaticDotPoleComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
