/*
 * Hands SplitAnimationSystem its SplitAnimationComponent as data1, whose current state advances
 * per frame.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class SplitAnimationComponentGroup : ComponentGroup<SplitAnimationComponentGroup, SplitAnimationComponent>
{
}
