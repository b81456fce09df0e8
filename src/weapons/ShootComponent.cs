using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The hero's gun.</summary>
[Serializable]
public class ShootComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
