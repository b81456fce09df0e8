using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>A building raised in stages from a pay-in point.</summary>
[Serializable]
public class BuildingBuilderComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
