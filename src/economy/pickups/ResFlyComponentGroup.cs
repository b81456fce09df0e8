/*
 * Gives ResFlySystem's fixed step each flying icon, read through data1.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResFlyComponentGroup : ComponentGroup<ResFlyComponentGroup, ResFlyComponent>
{
}
