using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Gives a building its kind, so quests and the guidance arrow can find the nearest one.</summary>
[Serializable]
public class BuildingComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public BuildingTag? buildingTag;

    /// <summary>Whether the builder on the same entity is built; none without a builder.</summary>
    [NonSerialized] public Func<bool>? GetBuildingState;

    public void ResetRuntimeData() => GetBuildingState = null;
}
