using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Combat;

/// <summary>An entity that can receive buffs.</summary>
[Serializable]
public class BuffApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Renderers that flash while the size changes; the hero's skin replaces them.</summary>
    public List<Renderer> meshes = new();

    public void ResetRuntimeData()
    {
    }
}
