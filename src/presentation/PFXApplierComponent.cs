/*
 * A component whose only state is its owner, which a runtime reset leaves set.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Puts particle effects on targets.</summary>
[Serializable]
public class PFXApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
