using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>A marked place that runs its data-bound event when the camera looks at a point near it.</summary>
[Serializable]
public class CameraPosDetectorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Metres from the camera's look point within which the event runs.</summary>
    public int radius;

    public DataEvent? onCameraIsNear = new();

    public void ResetRuntimeData()
    {
    }
}
