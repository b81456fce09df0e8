using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Marks the hero entity; every feature finds the hero through <see cref="GameEvent.GetPlayer"/>.</summary>
[Serializable]
public class PlayerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>A spare value set in data; nothing reads or writes it. Default 0.</summary>
    public int data;

    public void ResetRuntimeData()
    {
    }
}
