using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Marks the hero entity.</summary>
[Serializable]
public class PlayerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
