using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The hero's tap-attack combos.</summary>
[Serializable]
public class TapAttackComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
