/*
 * Lets LocationSystem.GetLocationByID walk the locations, reading each one as data1.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

public sealed class LocationComponentGroup : ComponentGroup<LocationComponentGroup, LocationComponent>
{
}
