/*
 * Declares a component group over one component type, the marker icons' layer.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

public sealed class LocationUIComponentGroup : ComponentGroup<LocationUIComponentGroup, LocationUIComponent>
{
}
