using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The hero's rope swing.</summary>
[Serializable]
public class SwingComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Where the rope starts; the hero itself when none. Set by the hero's skin.</summary>
    public Transform? ropeStartFollowTarget;

    /// <summary>The rope model at the hero's side. Set by the hero's skin.</summary>
    public Transform? sideRopeModel;

    public void ResetRuntimeData()
    {
    }
}
