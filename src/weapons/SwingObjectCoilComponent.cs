using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>A rope coil around a grabbed object.</summary>
[Serializable]
public class SwingObjectCoilComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
