/*
 * Empty group type keyed on the label panel component; all behaviour comes from ComponentGroup.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class StaticDotPoleComponentGroup : ComponentGroup<StaticDotPoleComponentGroup, StaticDotPoleComponent>
{
}
