/*
 * A game system whose event setup subscribes to no game events.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Sends camera overlays.</summary>
public partial class CameraVFXOverlaySenderSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
