using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The stamina of an entity.</summary>
[Serializable]
public class StaminaComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The stamina left; may go below 0 and above the maximum.</summary>
    [NonSerialized]
    public int currentStamina;

    /// <summary>The bar shown now, if any.</summary>
    [NonSerialized]
    public StaminaBarComponent? staminaBar;

    public void ResetRuntimeData()
    {
    }
}
