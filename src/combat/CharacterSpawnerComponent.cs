/*
 * Holds just its owning entity, which is not serialized; its reset does nothing.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A spawner of characters.</summary>
[Serializable]
public class CharacterSpawnerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
