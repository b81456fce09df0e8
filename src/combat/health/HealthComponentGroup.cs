/*
 * Lets HealthSystem.Save walk the filed healths through Foreach, as data1.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class HealthComponentGroup : ComponentGroup<HealthComponentGroup, HealthComponent>
{
}
