using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's animation state.</summary>
[Serializable]
public class PlayerAnimationComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }

    /// <summary>The hero's main animation layer.</summary>
    public enum MainLayer
    {
        Swing = 1,
        Shoot = 2,
    }
}
