/*
 * Lets ResObjSystem walk resource objects for regeneration countdowns and queries.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResObjComponentGroup : ComponentGroup<ResObjComponentGroup, ResObjComponent>
{
}
