/*
 * Typed view through which CharacterMoveSystem's update gets movers as data1.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class CharacterMoveComponentGroup : ComponentGroup<CharacterMoveComponentGroup, CharacterMoveComponent>
{
}
