/*
 * Names the group DungeonEntranceSpawnerSystem uses to save spawners, remove current entrances and
 * find the first spawner.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

public sealed class DungeonEntranceSpawnerComponentGroup : ComponentGroup<DungeonEntranceSpawnerComponentGroup, DungeonEntranceSpawnerComponent>
{
}
