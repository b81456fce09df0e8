using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A health bar that follows its health.</summary>
[Serializable]
public class HealthBarComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
