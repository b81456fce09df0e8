using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Shows a camera overlay when its entity dies near the hero.</summary>
[Serializable]
public class CameraVFXOverlaySenderComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
