/*
 * Closes the generic ComponentGroup over CameraVFXOverlaySenderComponent and adds no members
 * itself.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

public sealed class CameraVFXOverlaySenderComponentGroup : ComponentGroup<CameraVFXOverlaySenderComponentGroup, CameraVFXOverlaySenderComponent>
{
}
