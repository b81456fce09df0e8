/*
 * Lets BuffApplierSystem visit entities by their BuffApplierComponent, which its Tick reads as
 * data1.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class BuffApplierComponentGroup : ComponentGroup<BuffApplierComponentGroup, BuffApplierComponent>
{
}
