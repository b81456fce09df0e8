using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Brings its dead health back after a while.</summary>
[Serializable]
public class ResurrectorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
