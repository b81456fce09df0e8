/*
 * Gives ResDropSystem's update and save loops their pickups, as data1.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResDropComponentGroup : ComponentGroup<ResDropComponentGroup, ResDropComponent>
{
}
