/*
 * Ties a carried stack to its entity; the link is unserialized and survives a reset.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The stack of carried resources.</summary>
[Serializable]
public class ResDropDisplayerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
