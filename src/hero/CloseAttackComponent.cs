/*
 * Holds only a link to its owner entity, which is left out of serialization.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's melee attack.</summary>
[Serializable]
public class CloseAttackComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
