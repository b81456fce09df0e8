/*
 * Ties itself to an entity through a non-serialized owner and has no run-time state to reset.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A character's animation bridge.</summary>
[Serializable]
public class CharacterAnimationComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
