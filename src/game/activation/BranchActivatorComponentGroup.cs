/*
 * Names the group BranchActivatorSystem iterates on save, reading the switch as data1.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

public sealed class BranchActivatorComponentGroup : ComponentGroup<BranchActivatorComponentGroup, BranchActivatorComponent>
{
}
