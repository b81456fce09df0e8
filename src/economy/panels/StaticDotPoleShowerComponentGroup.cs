/*
 * Empty group type keyed on the label zone component, passing itself to ComponentGroup as first
 * argument.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class StaticDotPoleShowerComponentGroup : ComponentGroup<StaticDotPoleShowerComponentGroup, StaticDotPoleShowerComponent>
{
}
