/*
 * Gives CharacterSpawnerSystem its entity-manager view of the spawners, each reached through
 * data1.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class CharacterSpawnerComponentGroup : ComponentGroup<CharacterSpawnerComponentGroup, CharacterSpawnerComponent>
{
}
