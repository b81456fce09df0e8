using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>An object the rope swing can grab and throw.</summary>
[Serializable]
public class GrabbableComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
