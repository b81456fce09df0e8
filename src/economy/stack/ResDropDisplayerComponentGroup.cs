/*
 * Hands the stack system's per-frame tick its displayer, as data1.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResDropDisplayerComponentGroup : ComponentGroup<ResDropDisplayerComponentGroup, ResDropDisplayerComponent>
{
}
