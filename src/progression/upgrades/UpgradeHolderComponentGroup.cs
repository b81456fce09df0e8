/*
 * Closes the generic component group over UpgradeHolderComponent, adding no members.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class UpgradeHolderComponentGroup : ComponentGroup<UpgradeHolderComponentGroup, UpgradeHolderComponent>
{
}
