/*
 * Names the group through which MoveSystem visits MoveComponents, read as data1.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class MoveComponentGroup : ComponentGroup<MoveComponentGroup, MoveComponent>
{
}
