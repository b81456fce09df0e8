/*
 * Lets entityManager.Foreach hand over each panel component as data1.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class UpgradeDotPoleComponentGroup : ComponentGroup<UpgradeDotPoleComponentGroup, UpgradeDotPoleComponent>
{
}
