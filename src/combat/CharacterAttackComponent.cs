/*
 * Keeps only a non-serialized link to its entity, so a reset changes nothing.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A character's attack.</summary>
[Serializable]
public class CharacterAttackComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
