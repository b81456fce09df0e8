/*
 * Names the group AutoDisableSystem iterates each frame, reading the countdown component as data1.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

public sealed class AutoDisableComponentGroup : ComponentGroup<AutoDisableComponentGroup, AutoDisableComponent>
{
}
