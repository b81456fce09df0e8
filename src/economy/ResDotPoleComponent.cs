/*
 * Ties a payment panel to its entity; serialization skips that reference and resets keep it.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A world-pinned payment panel.</summary>
[Serializable]
public class ResDotPoleComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
