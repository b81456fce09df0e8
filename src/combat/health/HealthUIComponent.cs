using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>On the one always-present health-bar canvas: the scene's default bar template.</summary>
[Serializable]
public class HealthUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The bar used when a health names none.</summary>
    public EntityComponent? healthBarPrefab;

    public void ResetRuntimeData()
    {
    }
}
