using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Turns a character into a ragdoll.</summary>
[Serializable]
public class RagdollActivatorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
