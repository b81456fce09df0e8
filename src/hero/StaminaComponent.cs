using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The stamina of an entity.</summary>
[Serializable]
public class StaminaComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
