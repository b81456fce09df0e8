/*
 * Keys this group on SwingObjectCoilComponent, despite the RopeCoil in its name.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class RopeCoilComponentGroup : ComponentGroup<RopeCoilComponentGroup, SwingObjectCoilComponent>
{
}
