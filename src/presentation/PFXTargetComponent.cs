using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>An entity that can carry particle effects.</summary>
[Serializable]
public class PFXTargetComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
