/*
 * Closes the generic component group over UpgradeCheckerComponent, adding no members.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class UpgradeCheckerComponentGroup : ComponentGroup<UpgradeCheckerComponentGroup, UpgradeCheckerComponent>
{
}
