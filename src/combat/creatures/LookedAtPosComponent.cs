using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The point characters' heads aim at when this entity is their target. No system sets it up.</summary>
[Serializable]
public class LookedAtPosComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Transform? lookedAtPos;

    public void ResetRuntimeData()
    {
    }
}
