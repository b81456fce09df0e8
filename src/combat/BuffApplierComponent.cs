using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>An entity that can receive buffs.</summary>
[Serializable]
public class BuffApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
