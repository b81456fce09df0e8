using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>An explosion that damages and pushes what is inside it.</summary>
[Serializable]
public class ExplosionComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
