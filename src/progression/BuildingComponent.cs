using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>A building that quests can look for.</summary>
[Serializable]
public class BuildingComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
