using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A character's brain: what it targets and when.</summary>
[Serializable]
public class CharacterBrainComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
