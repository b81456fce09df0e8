using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Applies a force to bodies inside its trigger.</summary>
[Serializable]
public class ForceApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
