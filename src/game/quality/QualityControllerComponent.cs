using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The rendering quality level chosen for this device.</summary>
[Serializable]
public class QualityControllerComponent : IComponent
{
    /// <summary>The highest Android major version that gets the low level.</summary>
    public const int LOW_QUALITY_ANDROID_VERSION_THRESHOLD = 12;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Quality currentQuality = Quality.Medium;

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
