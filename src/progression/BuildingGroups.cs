/*
 * Pairs the two building components with group types, which name them in entity queries.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class BuildingComponentGroup : ComponentGroup<BuildingComponentGroup, BuildingComponent>
{
}

public sealed class BuildingBuilderComponentGroup : ComponentGroup<BuildingBuilderComponentGroup, BuildingBuilderComponent>
{
}
