using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The rope swing's grab.</summary>
[Serializable]
public class SwingGrabComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
