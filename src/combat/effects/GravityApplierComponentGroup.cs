/*
 * Hands GravityApplierSystem its GravityApplierComponent as data1 during the physics-step Foreach.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class GravityApplierComponentGroup : ComponentGroup<GravityApplierComponentGroup, GravityApplierComponent>
{
}
