using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Physics movement of a steered entity.</summary>
[Serializable]
public class MoveComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
