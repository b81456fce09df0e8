using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>An entity that can carry particle effects on its attachment points.</summary>
[Serializable]
public class PFXTargetComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>The attachment points.</summary>
    public List<Transform> pos = new();

    /// <summary>Effects are placed only while this is true.</summary>
    [NonSerialized] public bool isActive;

    public void ResetRuntimeData() => isActive = isInitiallyActive;
}
