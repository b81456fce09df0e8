/*
 * Hands HealingAreaSystem its HealingAreaComponent as data1 in the per-frame Foreach.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class HealingAreaComponentGroup : ComponentGroup<HealingAreaComponentGroup, HealingAreaComponent>
{
}
