using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The experience a creature gives when it dies.</summary>
[Serializable]
public class PlayerEXPDropperComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
