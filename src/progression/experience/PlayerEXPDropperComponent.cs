using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The experience an entity gives the hero when it dies.</summary>
[Serializable]
public class PlayerEXPDropperComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Experience given at death. Default 5.</summary>
    public int dropCount = 5;

    public void ResetRuntimeData()
    {
    }
}
