/*
 * Binds the generic component group to station zones, adding no members.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class UpgradeDotPoleShowerComponentGroup : ComponentGroup<UpgradeDotPoleShowerComponentGroup, UpgradeDotPoleShowerComponent>
{
}
