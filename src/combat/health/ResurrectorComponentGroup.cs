/*
 * Lets the entity manager's Foreach hand resurrectors, as data1, to ResurrectorSystem's countdown.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class ResurrectorComponentGroup : ComponentGroup<ResurrectorComponentGroup, ResurrectorComponent>
{
}
