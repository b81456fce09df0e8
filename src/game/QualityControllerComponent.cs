using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Chooses the quality level of the device.</summary>
[Serializable]
public class QualityControllerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }

    /// <summary>A quality level; the value is also the index of the engine's quality level.</summary>
    public enum Quality
    {
        Low = 0,
        Medium = 1,
        High = 2,
    }
}
