using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The hero's rope swing.</summary>
[Serializable]
public class SwingComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
