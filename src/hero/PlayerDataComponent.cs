using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's play data (play time, deaths).</summary>
[Serializable]
public class PlayerDataComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
