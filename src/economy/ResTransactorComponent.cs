/*
 * Ties a pay-in point to its entity; a reset does not clear it.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>A pay-in point.</summary>
[Serializable]
public class ResTransactorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
