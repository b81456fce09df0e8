/*
 * Lets the panel system's tick reach each counter component as data1.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResCountPanelComponentGroup : ComponentGroup<ResCountPanelComponentGroup, ResCountPanelComponent>
{
}
