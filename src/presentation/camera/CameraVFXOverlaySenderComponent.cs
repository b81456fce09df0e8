using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>Shows a camera overlay when its entity dies near the hero: one of its pictures in one of its
/// colours, each picked at random.</summary>
[Serializable]
public class CameraVFXOverlaySenderComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public List<Sprite> overlaySprites = new();
    public List<Color> overlayColors = new();

    public void ResetRuntimeData()
    {
    }
}
