using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>A stamina bar.</summary>
[Serializable]
public class StaminaBarComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
