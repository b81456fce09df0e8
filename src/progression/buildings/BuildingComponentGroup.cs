/*
 * Gathers building components so that BuildingSystem can walk them as views.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class BuildingComponentGroup : ComponentGroup<BuildingComponentGroup, BuildingComponent>
{
}
