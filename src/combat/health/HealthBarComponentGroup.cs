/*
 * Lets the bar system's late update walk bars through Foreach, as data1.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class HealthBarComponentGroup : ComponentGroup<HealthBarComponentGroup, HealthBarComponent>
{
}
