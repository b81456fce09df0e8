using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Makes an entity a non-player character and carries its own target class.</summary>
[Serializable]
public class CharacterComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The class of this character. Default <see cref="TargetType.Enemy"/>.</summary>
    public TargetType selfTargetType = TargetType.Enemy;

    public void ResetRuntimeData()
    {
    }
}
