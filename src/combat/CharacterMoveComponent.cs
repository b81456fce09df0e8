/*
 * Carries no movement data, only the non-serialized owner, so resetting has no effect.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A character's navigation movement.</summary>
[Serializable]
public class CharacterMoveComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
