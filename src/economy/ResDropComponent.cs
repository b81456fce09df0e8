/*
 * Ties a pickup to its entity through a reference that resets leave set.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A pickup.</summary>
[Serializable]
public class ResDropComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
