using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The rope swing's throw.</summary>
[Serializable]
public class SwingThrowComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
