/*
 * Names the group through which PlayerAnimationSystem visits PlayerAnimationComponents, read as
 * data1.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class PlayerAnimationComponentGroup : ComponentGroup<PlayerAnimationComponentGroup, PlayerAnimationComponent>
{
}
