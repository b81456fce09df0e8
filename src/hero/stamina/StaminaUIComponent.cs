using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>On the scene's one stamina layer: the bar used when a stamina names none.</summary>
[Serializable]
public class StaminaUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public EntityComponent? staminaBarPrefab;
}
