/*
 * Tags an entity for skin swapping; it holds only its owner, so reset clears nothing.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Swaps the hero's skin.</summary>
[Serializable]
public class PlayerSkinSwapperComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
