/*
 * Keys the Foreach that saves builders, which arrive as the group's data1.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class BuildingBuilderComponentGroup : ComponentGroup<BuildingBuilderComponentGroup, BuildingBuilderComponent>
{
}
