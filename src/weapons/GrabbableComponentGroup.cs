/*
 * Lets GrabbableSystem step through every GrabbableComponent, reached as the group's data1.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class GrabbableComponentGroup : ComponentGroup<GrabbableComponentGroup, GrabbableComponent>
{
}
