/*
 * Lets the collector system's StartGame visit collectors through the entity manager's Foreach.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResCollectorComponentGroup : ComponentGroup<ResCollectorComponentGroup, ResCollectorComponent>
{
}
