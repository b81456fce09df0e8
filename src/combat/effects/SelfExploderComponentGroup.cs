/*
 * Hands SelfExploderSystem its SelfExploderComponent as data1 in the per-frame Foreach.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class SelfExploderComponentGroup : ComponentGroup<SelfExploderComponentGroup, SelfExploderComponent>
{
}
