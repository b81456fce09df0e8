using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The hit points, immunity and death state of anything that can be damaged.</summary>
[Serializable]
public class HealthComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
